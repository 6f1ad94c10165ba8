namespace Services.Ads;

/// <summary>
/// Calls listeners on a simulated client's thread, each on its own, so one that throws stops none of the
/// others (the ads' and the consent's clients).
/// </summary>
internal static class Guard
{
    public static void Call(Action a, string listener = "an ad client listener")
    {
        try { a(); }
        catch (Exception e) { Console.Error.WriteLine($"[error] {listener} threw: {e}"); }
    }

    public static void Raise(Action? e)
    {
        if (e == null) return;
        foreach (var d in e.GetInvocationList()) Call((Action)d);
    }

    public static void Raise<T>(Action<T>? e, T arg)
    {
        if (e == null) return;
        foreach (var d in e.GetInvocationList()) Call(() => ((Action<T>)d)(arg));
    }
}
