/*
 * Selects how a sprite responds to masks; None, the zero value, is SpriteRenderer's initial
 * setting.
 */
namespace Tessera.Engine.Drawing;

public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
