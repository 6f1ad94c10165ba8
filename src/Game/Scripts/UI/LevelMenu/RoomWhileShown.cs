using System.Numerics;
using Engine;
using Engine.UI;

namespace UI.LevelMenu;

/// <summary>
/// Makes room for its object while it shows: the listed rectangles move and grow by their shifts, and
/// take their places back when it hides. The win screen's card closes up where a day brings no new enemy.
/// </summary>
public sealed class RoomWhileShown : Behaviour
{
    public readonly List<(RectTransform rect, Vector2 move, Vector2 grow)> shifts = new();
    private bool _made;

    protected override void OnEnable() => Make(true);
    protected override void OnDisable() => Make(false);

    private void Make(bool room)
    {
        if (_made == room) return;
        _made = room;
        float sign = room ? 1f : -1f;
        foreach (var (rect, move, grow) in shifts)
        {
            rect.anchoredPosition += move * sign;
            rect.sizeDelta += grow * sign;
        }
    }
}
