/*
 * Builds interface objects in code from one palette and a small set of makers. Image is the base
 * of Button and Inked, Inked is the base of Ribbon and Badge, and Label writes the text on Button,
 * Ribbon and Badge. A maker hands back a component, so the caller can go on to place it, restyle
 * it or add listeners. Nothing is kept between calls but the read-only colours, and a parent has
 * to exist before its children are made.
 */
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
    /// <summary>
    /// The alpha of 0.72 lets about 28% of what lies beneath show through.
    /// </summary>
    public static readonly Color Shade = new(0.05f, 0.04f, 0.12f, 0.72f);

    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>
    /// The "!" only quiets the compiler: a missing rect would reach the caller as null.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent) => GameObject.CreateUI(name, parent).transform.rect!;

    /// <summary>
    /// Raycasts are off by default, so plain decoration does not take the pointer from controls
    /// beneath it.
    /// </summary>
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
        // The image must be a raycast target, as it is the surface that receives the button's
        // clicks.
        var img = Image(name, parent, color, 0.35f, raycast: true);
        // Translucent black darkens whatever colour lies under it, so one outline suits buttons of
        // any colour.
        img.outlineWidth = 6; img.outlineColor = new Color(0, 0, 0, 0.25f);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var text = Label("Text", img.transform, label, fontSize, Color.white);
        text.outlineWidth = 3;
        text.rectTransform.Stretch(12, 6, 12, 6);
        return b;
    }

    /// <summary>An image with the game's ink outline: the cards, ribbons and badges of pop-ups.</summary>
    public static Image Inked(string name, Transform parent, Color color, float roundness, float outline, bool raycast = false)
    {
        var img = Image(name, parent, color, roundness, raycast);
        img.outlineWidth = outline; img.outlineColor = Ink;
        return img;
    }

    /// <summary>A title ribbon across the top edge of a pop-up's card.</summary>
    public static Text Ribbon(Transform card, string text, Color color, Color textColor, Vector2 size, float fontSize)
    {
        var ribbon = Inked("Ribbon", card, color, 0.4f, 7);
        ribbon.rectTransform.Place(V(0.5f, 0), V(0, -75), size, V(0.5f, 0));
        var title = Label("Title", ribbon.transform, text, fontSize, textColor);
        title.outlineWidth = 6; title.outlineColor = Ink;
        title.rectTransform.Stretch(20, 8, 20, 8);
        // The caller gets the title, not the ribbon; the ribbon is the title's parent.
        return title;
    }

    /// <summary>A round badge with one bold mark on it (an exclamation, a number).</summary>
    public static Image Badge(string name, Transform parent, Color color, string mark, float size, float fontSize)
    {
        // Outlines scale with the badge: a size of 96 gives a rim of 4 and a mark outline of about
        // 2.8.
        var badge = Inked(name, parent, color, 1f, size / 24);
        badge.rectTransform.sizeDelta = V(size, size);
        var text = Label("Mark", badge.transform, mark, fontSize, Color.white);
        text.outlineWidth = size / 34; text.outlineColor = Ink;
        text.rectTransform.Stretch();
        return badge;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
