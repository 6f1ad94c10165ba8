/*
 * Throws a ring of small images out from the centre of an interface element. Play first has
 * EnsureSparks fill the pool in _sparks, then starts one tween per spark that moves, shrinks and
 * fades it and finally switches it off for reuse. The pool only grows, so a smaller count set
 * after a burst leaves the sparks already made in use.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Merge;

/// <summary>A burst of sparks thrown out of an interface element and fading, for a successful merge.</summary>
public sealed class UIParticleBurst : Behaviour
{
    public Sprite? spark;
    public int count = 8;
    public float distance = 130f;
    public float duration = 0.55f;
    private readonly List<RectTransform> _sparks = new();

    private void EnsureSparks()
    {
        while (_sparks.Count < count)
        {
            var go = GameObject.CreateUI("spark", transform);
            var img = go.AddComponent<Image>();
            img.sprite = spark;
            img.raycastTarget = false;
            var r = go.transform.rect!;
            r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44), new Vector2(0.5f, 0.5f));
            go.SetActive(false);
            _sparks.Add(r);
        }
    }

    public void Play()
    {
        EnsureSparks();
        for (int i = 0; i < _sparks.Count; i++)
        {
            var r = _sparks[i];
            var img = r.gameObject.GetComponent<Image>()!;
            // The half step centres each spark in its share of the circle: with 8 sparks they
            // leave at 22.5, 67.5, 112.5 degrees and so on.
            float angle = (i + 0.5f) / _sparks.Count * MathF.PI * 2f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Odd sparks stop short, at 91 instead of 130 with the default distance.
            float reach = distance * (i % 2 == 0 ? 1f : 0.7f);
            // A replay can come before the last burst has ended; its tween would otherwise keep
            // writing to this spark and switch it off midway.
            Tweens.Kill(r.gameObject);
            r.gameObject.SetActive(true);
            r.anchoredPosition = Vector2.Zero;
            Tweens.Float(r.gameObject, 0f, 1f, duration, k =>
            {
                r.anchoredPosition = dir * reach * k;
                r.transform.localScale = new Vector3(1.2f - k);
                img.color = Color.white.WithAlpha(1f - k * k);
            }).SetEase(Ease.OutCubic).OnComplete(() => r.gameObject.SetActive(false));
        }
    }
}
