namespace Engine;

/// <summary>
/// Named bool, int, float and trigger parameters, read every frame by the object's
/// <see cref="AnimatorController"/>. Setting a parameter never fails; reading an unknown one gives its
/// default (false, 0). A trigger stays set until the controller consumes it.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;
    public bool enabled = true;

    // An animator has a handful of parameters, read by every figure every frame: a short list searched
    // by name (the names are literals, so the first comparison is usually by reference) beats hashing.
    private readonly ParameterTable<bool> _bools = new();
    private readonly ParameterTable<int> _ints = new();
    private readonly ParameterTable<float> _floats = new();
    private readonly ParameterTable<bool> _triggers = new();

    public void SetBool(string name, bool value) => _bools.Set(name, value);
    public bool GetBool(string name) => _bools.Get(name);
    public void SetInteger(string name, int value) => _ints.Set(name, value);
    public int GetInteger(string name) => _ints.Get(name);
    public void SetFloat(string name, float value) => _floats.Set(name, value);
    public float GetFloat(string name) => _floats.Get(name);
    public void SetTrigger(string name) => _triggers.Set(name, true);
    public void ResetTrigger(string name) => _triggers.Set(name, false);
    public bool IsTriggerSet(string name) => _triggers.Get(name);

    /// <summary>For controllers: true once for each time the trigger was set, clearing it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.Get(name)) return false;
        _triggers.Set(name, false);
        return true;
    }
}
