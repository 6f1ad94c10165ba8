using System.Numerics;
using Engine;

namespace Enemies;

/// <summary>A thrown debris piece (an enemy's head, a sword's shard): gone 1.7 s after it is thrown.</summary>
public sealed class Head : Behaviour
{
    // Made with the piece, not when it is thrown mid-battle.
    private readonly Action _remove;

    public Head() => _remove = Remove;

    protected override void OnEnable()
    {
        Invoke(nameof(Remove), _remove, 1.7f);
        transform.localScale = Vector3.One;
    }

    public void Remove() => Destroy(gameObject);

    /// <summary>Detaches a debris piece from what broke and flings it up and away.</summary>
    public static void Throw(Rigidbody piece, Vector3 localScale)
    {
        piece.transform.SetParent(null, true);
        piece.gameObject.SetActive(true);
        piece.transform.localScale = localScale;
        piece.AddForce(new Vector3(Rand.Range(-1f, 1f) * 15f, Rand.Range(0.7f, 1.2f) * 15f, Rand.Range(-0.3f, 0.3f) * 15f), ForceMode.Impulse);
    }
}
