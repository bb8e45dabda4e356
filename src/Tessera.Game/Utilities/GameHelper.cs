namespace Tessera.Game.Utilities;

/// <summary>
/// Small helpers shared by the game's rules: matrix quarter turns and enumerator parsing here;
/// other files add the screen-to-world conversion and the score counter.
/// </summary>
public static partial class GameHelper
{
    /// <summary>
    /// Turns a matrix a quarter turn clockwise. For an R × C matrix the result is C × R with
    /// new[i, j] = old[R − 1 − j, i]. With the first index running right and the second up, a tile
    /// at (x, y) moves to (y, R − 1 − x).
    /// </summary>
    public static T[,] RotateMatrixClockwise<T>(T[,] matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        var rows = matrix.GetLength(0);
        var cols = matrix.GetLength(1);
        var result = new T[cols, rows];
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                result[i, j] = matrix[rows - 1 - j, i];
            }
        }
        return result;
    }

    /// <summary>
    /// Turns a matrix a quarter turn counter-clockwise. For an R × C matrix the result is C × R with
    /// new[i, j] = old[j, C − 1 − i]; it undoes <see cref="RotateMatrixClockwise{T}"/>.
    /// </summary>
    public static T[,] RotateMatrixCounterClockwise<T>(T[,] matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        var rows = matrix.GetLength(0);
        var cols = matrix.GetLength(1);
        var result = new T[cols, rows];
        for (var i = 0; i < cols; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                result[i, j] = matrix[j, cols - 1 - i];
            }
        }
        return result;
    }

    /// <summary>
    /// Reads an enumerator name, ignoring letter case. Only the enumeration's own names are
    /// accepted: numbers, combinations and unknown names fail, and <paramref name="value"/> is then
    /// the enumeration's default.
    /// </summary>
    public static bool TryParseEnum<T>(string? text, out T value) where T : struct, Enum
    {
        if (text is not null)
        {
            foreach (var name in Enum.GetNames<T>())
            {
                if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
                {
                    value = Enum.Parse<T>(name);
                    return true;
                }
            }
        }
        value = default;
        return false;
    }

    /// <summary>Reads an enumerator name, ignoring letter case; <paramref name="fallback"/> when the text names none.</summary>
    public static T ParseEnum<T>(string? text, T fallback) where T : struct, Enum =>
        TryParseEnum<T>(text, out var value) ? value : fallback;

    /// <summary>
    /// Reads an enumerator name known to the program, ignoring letter case. A text that names no
    /// enumerator is a programmer error; stored or typed-in text goes through
    /// <see cref="TryParseEnum{T}"/> or the overload with a fallback.
    /// </summary>
    public static T ParseEnum<T>(string text) where T : struct, Enum =>
        TryParseEnum<T>(text, out var value)
            ? value
            : throw new ArgumentException($"\"{text}\" names no {typeof(T).Name}.", nameof(text));
}
