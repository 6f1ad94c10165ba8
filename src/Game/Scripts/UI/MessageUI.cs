using System.Numerics;
using Cameras;
using Engine;
using Engine.UI;

namespace UI;

/// <summary>
/// One floating text: it pops up and shrinks away in 0.45 s while fading. The object stands in the world;
/// its label is drawn on the texts canvas where that point shows on screen.
/// </summary>
public sealed class MessageUI : Behaviour
{
    public Text? messageText;
    public Color startColor;
    /// <summary>The label's font size at scale 1; the pop scales it.</summary>
    public float baseFontSize = 100f;
    /// <summary>Takes the text back once it has played out; without one the text is destroyed.</summary>
    public MessageBuilderUI? builder;

    private Color _labelColor;
    private bool _labelColorKept;
    private Canvas? _canvas;
    // Made with the text, not when it first pops up mid-battle.
    private readonly Action _shrink, _done;

    public MessageUI()
    {
        _shrink = Shrink;
        _done = Done;
    }

    public void Setup(string text)
    {
        if (messageText == null) return;
        // A text shown again starts from the label's own colour, not from where the last fade left it.
        if (!_labelColorKept) { _labelColor = messageText.color; _labelColorKept = true; }
        messageText.color = _labelColor;
        startColor = _labelColor;
        messageText.text = text;
        transform.localScale = new Vector3(0.5f);
        Tweens.TextColor(messageText, startColor with { a = 0f }, 0.8f);
        Tweens.Scale(transform, 0.8f, 0.1f).OnComplete(_shrink);
        Place();
    }

    private void Shrink() => Tweens.Scale(transform, 0.3f, 0.35f).OnComplete(_done);

    private void Done()
    {
        if (Alive(builder)) builder!.Release(this);
        else Destroy(gameObject);
    }

    /// <summary>Off the screen, its fade stopped and its label emptied, until it is shown again.</summary>
    internal void Hide()
    {
        Tweens.Kill(gameObject);
        if (messageText != null)
        {
            Tweens.Kill(messageText.gameObject);
            messageText.text = "";
            messageText.gameObject.SetActive(false);
        }
        gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var follow = CameraController.instance;
        if (follow != null && follow.IsAlive)
        {
            // Turned straight away from the follow camera: the mirrored point lies behind the text.
            var p = transform.position;
            var mirrored = 2f * p - follow.transform.position;
            transform.rotation = MathUtil.LookRotation(mirrored - p, Vector3.UnitY);
        }
        Place();
    }

    private void Place()
    {
        if (messageText == null || messageText.transform.rect == null) return;
        var cam = Camera.main;
        if (!Alive(_canvas)) _canvas = messageText.gameObject.GetComponentInParent<Canvas>();
        var canvas = _canvas;
        if (cam == null || canvas == null) return;
        var screen = cam.WorldToScreenPoint(transform.position);
        var label = messageText.gameObject;
        bool visible = screen.Z > 0f;
        if (label.activeSelf != visible) label.SetActive(visible);
        if (!visible) return;
        float s = canvas.scaleFactor;
        var rect = messageText.transform.rect;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(screen.X / s, screen.Y / s);
        messageText.fontSize = baseFontSize * transform.localScale.X;
    }

    protected override void OnDestroy()
    {
        if (messageText != null) Destroy(messageText.gameObject);
    }
}
