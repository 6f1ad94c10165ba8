using System.Numerics;
using Engine;
using Engine.UI;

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

    public void Setup(string text)
    {
        if (messageText == null) return;
        startColor = messageText.color;
        messageText.text = text;
        transform.localScale = new Vector3(0.5f);
        Tweens.TextColor(messageText, startColor with { a = 0f }, 0.8f);
        Tweens.Scale(transform, 0.8f, 0.1f).OnComplete(() =>
            Tweens.Scale(transform, 0.3f, 0.35f).OnComplete(() => Destroy(gameObject)));
        Place();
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
        var canvas = messageText.gameObject.GetComponentInParent<Canvas>();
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
