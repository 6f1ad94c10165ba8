/*
 * Paints an enemy's preview picture from fixed coordinates on a 128 by 128 canvas, back to front,
 * so the head overlaps the body and the face lies on top.
 */
using System.Numerics;
using Engine;

namespace SwordDays.Content;

/// <summary>Preview pictures of enemies, drawn in code: a round head in the kind's colours.</summary>
public static class MobPictures
{
    public static Sprite Preview(EnemyKind kind)
    {
        var p = new SpritePainter(128, 128);
        // A colour that Color.Hex rejects is not caught here; the exception reaches the caller.
        var body = Color.Hex(kind.color);
        var accent = Color.Hex(kind.accent);
        p.RoundedRect(34, 78, 60, 46, 14, accent);
        p.Circle(new Vector2(64, 54), 40, body);
        p.Circle(new Vector2(50, 48), 8, Color.white);
        p.Circle(new Vector2(78, 48), 8, Color.white);
        p.Circle(new Vector2(51, 50), 4, Color.black);
        p.Circle(new Vector2(77, 50), 4, Color.black);
        p.Line(new Vector2(48, 72), new Vector2(80, 72), 5, accent);
        // The crown's base at y 22 lies below the head's top edge at 14, so no gap shows.
        if (kind.isBoss) p.Polygon(new[] { new Vector2(36, 22), new Vector2(46, 2), new Vector2(56, 18), new Vector2(64, 0), new Vector2(72, 18), new Vector2(82, 2), new Vector2(92, 22) }, Color.Hex("#f1c232"));
        return p.ToSprite("preview " + kind.id);
    }
}
