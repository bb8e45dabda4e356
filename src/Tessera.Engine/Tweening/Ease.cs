/*
 * Names the curve Easing.Evaluate applies to progress; Tween defaults to OutQuad.
 */
namespace Tessera.Engine.Tweening;

public enum Ease { Linear, InOutQuad, InBack, OutBack, InQuad, OutQuad, OutCubic, InOutSine, OutElastic }
