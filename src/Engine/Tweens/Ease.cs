/*
 * Picks the curve Easing.Evaluate applies to a tween's 0..1 progress.
 */
namespace Engine;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutBack, OutCubic, InOutSine, OutElastic }
