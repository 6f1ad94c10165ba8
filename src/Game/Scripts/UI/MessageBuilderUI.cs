using System.Numerics;
using Engine;

/// <summary>Pops floating texts ("+$" and an amount) up at places in the world.</summary>
public sealed class MessageBuilderUI : Behaviour
{
    public static MessageBuilderUI? instance;
    public Template<MessageUI>? messageTemplate;

    protected override void Awake() => instance = this;

    public void ShowMessage(string text, Vector3 position)
    {
        if (messageTemplate == null) return;
        var message = messageTemplate.Instantiate(position, Quaternion.Identity, transform);
        message.Setup(text);
    }
}
