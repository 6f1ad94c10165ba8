using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Pops floating texts ("+$" and an amount) up at places in the world. A battle shows one on every kill,
/// so texts that have played out wait, hidden, to be shown again.
/// </summary>
public sealed class MessageBuilderUI : Behaviour
{
    public static MessageBuilderUI? instance;
    public Template<MessageUI>? messageTemplate;

    private readonly Stack<MessageUI> _spare = new();
    private static readonly Dictionary<int, string> _moneyTexts = new();

    /// <summary>Texts made, hidden, when the scene starts: a battle's kills then show them without building any.</summary>
    public int prewarm = 16;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (messageTemplate == null) return;
        for (int i = _spare.Count; i < prewarm; i++)
        {
            var m = messageTemplate.Instantiate(transform.position, Quaternion.Identity, transform);
            m.builder = this;
            Release(m);
        }
    }

    /// <summary>"+$" and the amount; the few amounts a battle pays are spelled once.</summary>
    public static string MoneyText(int amount)
    {
        if (!_moneyTexts.TryGetValue(amount, out var text)) _moneyTexts[amount] = text = "+$" + amount;
        return text;
    }

    public void ShowMessage(string text, Vector3 position)
    {
        if (messageTemplate == null) return;
        MessageUI? message = null;
        while (_spare.Count > 0 && message == null)
        {
            var m = _spare.Pop();
            if (Alive(m)) message = m;
        }
        if (message != null)
        {
            message.transform.position = position;
            message.transform.rotation = Quaternion.Identity;
            message.gameObject.SetActive(true);
        }
        else message = messageTemplate.Instantiate(position, Quaternion.Identity, transform);
        message.builder = this;
        message.Setup(text);
    }

    /// <summary>Hides a text that has played out until the next one is shown.</summary>
    internal void Release(MessageUI message)
    {
        message.Hide();
        _spare.Push(message);
    }
}
