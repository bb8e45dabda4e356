/*
 * Tells Tween.Step whether further loops replay, alternate direction or shift onward by the
 * change.
 */
namespace Tessera.Engine.Tweening;

public enum LoopType { Restart, Yoyo, Incremental }
