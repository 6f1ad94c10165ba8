using System.Numerics;
using Engine;
using Engine.UI;

namespace SwordDays.Scenes;

/// <summary>Shared look and makers for interface elements, so every screen reads as one game.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.Hex("#2b2140");
    public static readonly Color Panel = Color.Hex("#fff7e6");
    public static readonly Color Gold = Color.Hex("#f6b93b");
    public static readonly Color Green = Color.Hex("#46b35a");
    public static readonly Color Blue = Color.Hex("#3c8ce7");
    public static readonly Color Red = Color.Hex("#e55039");
    public static readonly Color Shade = new(0.05f, 0.04f, 0.12f, 0.72f);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(string name, Transform parent) => GameObject.CreateUI(name, parent).transform.rect!;

    public static Image Image(string name, Transform parent, Color color, float roundness = 0f, bool raycast = false)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.roundness = roundness;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align; t.bold = bold;
        return t;
    }

    /// <summary>A rounded button with a label; the object carries the name tests and scripts click.</summary>
    public static Button Button(string name, Transform parent, string label, Color color, float fontSize = 56)
    {
        var img = Image(name, parent, color, 0.35f, raycast: true);
        img.outlineWidth = 6; img.outlineColor = new Color(0, 0, 0, 0.25f);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var text = Label("Text", img.transform, label, fontSize, Color.white);
        text.outlineWidth = 3;
        text.rectTransform.Stretch(12, 6, 12, 6);
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
