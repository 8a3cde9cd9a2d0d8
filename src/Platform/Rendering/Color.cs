/*
 * Holds an RGBA colour as an immutable value and converts it between hex text, number lists,
 * vectors and bytes. Content reaches it through the explicit interface members, as text or as a
 * list of numbers; other code uses the constants, operators and FromHex. Both text routes go
 * through TryParseHex, but the content one also insists on the leading hash. Arithmetic leaves
 * channels unclamped, so emission above 1 survives until ToBytes or ToHex cuts it to a byte.
 */
using System.Globalization;
using System.Numerics;
using Veyra.Platform.Content;

namespace Veyra.Platform.Rendering;

/// <summary>A colour of four floats in 0..1 (values above 1 are allowed for emission).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f) : IContentConstant<Color>
{
    static string IContentConstant<Color>.TextForm => "a colour like #RRGGBB or #RRGGBBAA";

    static string IContentConstant<Color>.Forms => "a colour as \"#RRGGBB[AA]\" or [r, g, b(, a)]";

    static int IContentConstant<Color>.MinNumbers => 3;

    static int IContentConstant<Color>.MaxNumbers => 4;

    /// <summary>Content writes a colour's text as "#RRGGBB" or "#RRGGBBAA", the hash included.</summary>
    static bool IContentConstant<Color>.TryFromText(string text, out Color value) =>
        TryParseHex(text, out value) && text.StartsWith('#');

    /// <summary>
    /// Reads the first three entries unchecked, so the array must hold at least MinNumbers values;
    /// with three, alpha becomes 1.
    /// </summary>
    static Color IContentConstant<Color>.FromNumbers(float[] numbers) =>
        new(numbers[0], numbers[1], numbers[2], numbers.Length == 4 ? numbers[3] : 1f);

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equal to default(Color), because a defaulted struct skips the constructor's alpha of 1.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Bytes 0..255 for drawing, clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length is checked first because the parse alone would also take shorter text; eight
        // digits exactly fill the uint.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Moves RGB up a byte and appends opaque alpha, so both lengths unpack alike: FF8000
            // becomes FF8000FF.
            value = (value << 8) | 0xFF;
        }
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour like #RRGGBB or #RRGGBBAA");

    public string ToHex()
    {
        // Goes through bytes, so values outside 0..1 do not survive a round trip; alpha is written
        // even when opaque.
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>
    /// Rounds to the nearest step, with ties to even: 0.5 gives 127.5, then 128, written as 80 in
    /// hex.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
