/*
 * Lists the text alignments; TextMesh starts at Center, although Left is the zero value.
 */
namespace Tessera.Engine.Drawing;

public enum TextAlign { Left, Center, Right }
