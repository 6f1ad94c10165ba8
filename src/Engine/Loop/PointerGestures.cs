using System.Numerics;

namespace Engine;

/// <summary>
/// A hand's click and drag as input events spread over frames: each step queues that frame's input and
/// yields, and the caller runs one frame per yield. Shared by the test host and the script runner.
/// </summary>
public static class PointerGestures
{
    public const int DragMoves = 8;

    /// <summary>Moves over the point, presses, releases: three frames.</summary>
    public static IEnumerable<bool> Click(Vector2 at)
    {
        Input.QueuePointerMove(at);
        yield return true;
        Input.QueuePointerPress(at);
        yield return true;
        Input.QueuePointerRelease(at);
        yield return true;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, then asks where to go (the target may move with the press) and
    /// moves there in even steps before releasing; with no target the press is let go where it began.
    /// </summary>
    public static IEnumerable<bool> Drag(Vector2 from, Func<Vector2?> to, int moves = DragMoves)
    {
        Input.QueuePointerPress(from);
        yield return true;
        var end = to();
        if (end == null) { Input.QueuePointerRelease(from); yield break; }
        for (int i = 1; i <= moves; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, end.Value, i / (float)moves));
            yield return true;
        }
        Input.QueuePointerRelease(end.Value);
        yield return true;
    }
}
