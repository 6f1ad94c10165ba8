using System.Collections;
using Engine;

namespace Services.Review;

/// <summary>
/// An asynchronous review client operation. A routine yields it to wait until it ends; it ends on the
/// main thread (the client hands its completion over), so the routine reads the result safely.
/// </summary>
public class ReviewOperation : IEnumerator
{
    private volatile bool _done;
    public bool IsDone => _done;
    public ReviewErrorCode Error { get; private set; }

    internal void Finish(ReviewErrorCode error)
    {
        Error = error;
        _done = true;
    }

    /// <summary>Ends the operation on the main thread at the start of the next frame.</summary>
    internal void FinishOnMainThread(ReviewErrorCode error) => MainThread.Post(() => Finish(error));

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !_done;
    void IEnumerator.Reset() { }
}

public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    internal void FinishOnMainThread(ReviewErrorCode error, T? result) => MainThread.Post(() =>
    {
        Result = error == ReviewErrorCode.NoError ? result : null;
        Finish(error);
    });
}
