/*
 * Paints eight small button pictures from plain shapes and hands each one to AbilityIcons.Write
 * under the content root. WriteAll walks Names, and Paint turns a name into a fresh canvas through
 * KeyCap, SpaceBar or Gamepad, so a name has to be known to both the list and Paint. Coordinates
 * lie around a centre at 0, with negative y towards the top. Shapes are laid on from back to
 * front, so the order of the drawing calls is part of the picture.
 */
using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// The small key hints on the ability and action buttons, painted by code and kept under content/UI/KeyHints:
/// for keys and mouse a key cap with its digit (or the space bar), for the gamepad a pad seen from above with
/// the trigger, shoulder or face button to press lit.
/// </summary>
public static class KeyHintIcons
{
    public const int Size = 64;
    public const string Folder = "UI/KeyHints";

    private static readonly Color Cap = Color.FromHex("#F2F2F2");
    /// <summary>
    /// Serves for key borders, digits and the pad's body alike, so a change shows in both kinds of
    /// picture.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#1E2433");
    private static readonly Color Pad = Color.FromHex("#C9CED9");
    private static readonly Color Lit = Color.FromHex("#FFC83D");

    /// <summary>The hints by name: "Ability1".."Ability3" and "Action", each with a "PC" and a "Gamepad" picture.</summary>
    public static readonly string[] Names =
        ["Ability1 PC", "Ability2 PC", "Ability3 PC", "Action PC", "Ability1 Gamepad", "Ability2 Gamepad", "Ability3 Gamepad", "Action Gamepad"];

    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var written = new List<string>();
        // Creates missing parent folders too and does nothing when the folder exists, so the tool
        // can be run repeatedly.
        Directory.CreateDirectory(Path.Combine(contentRoot, Folder));
        foreach (var name in Names)
        {
            AbilityIcons.Write(contentRoot, $"{Folder}/{name}", Paint(name), written);
        }
        return written;
    }

    public static IconCanvas Paint(string name)
    {
        var canvas = new IconCanvas(Size);
        switch (name)
        {
            case "Ability1 PC": KeyCap(canvas, 1); break;
            case "Ability2 PC": KeyCap(canvas, 2); break;
            case "Ability3 PC": KeyCap(canvas, 3); break;
            case "Action PC": SpaceBar(canvas); break;
            case "Ability1 Gamepad": Gamepad(canvas, rightTrigger: true); break;
            case "Ability2 Gamepad": Gamepad(canvas, rightShoulder: true); break;
            case "Ability3 Gamepad": Gamepad(canvas, leftShoulder: true); break;
            case "Action Gamepad": Gamepad(canvas, south: true); break;
            // A name listed in Names without a case here stops WriteAll at that name, after the
            // earlier ones were handed on.
            default: throw new ArgumentOutOfRangeException(nameof(name), name, "no such key hint");
        }
        return canvas;
    }

    private static void KeyCap(IconCanvas canvas, int digit)
    {
        // The dark square goes first and the light one covers its middle, leaving a border of 0.8
        // - 0.68 = 0.12.
        canvas.Rectangle(new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f), Ink);
        canvas.Rectangle(new Vector2(-0.68f, -0.68f), new Vector2(0.68f, 0.68f), Cap);
        Digit(canvas, digit);
    }

    /// <summary>A digit of seven bars, as a pocket calculator shows it.</summary>
    private static void Digit(IconCanvas canvas, int digit)
    {
        // Here w is half the digit's width, h the distance from the centre to the middle line of
        // the top and bottom bars, and t half a bar's thickness. Upright bars are 2 * t wide to
        // match: upperRight spans x 0.14 to 0.28, top spans y -0.49 to -0.35.
        const float w = 0.28f;
        const float h = 0.42f;
        const float t = 0.07f;
        void Bar(float x0, float y0, float x1, float y1) => canvas.Rectangle(new Vector2(x0, y0), new Vector2(x1, y1), Ink);
        var top = () => Bar(-w, -h - t, w, -h + t);
        var middle = () => Bar(-w, -t, w, t);
        var bottom = () => Bar(-w, h - t, w, h + t);
        var upperRight = () => Bar(w - (2 * t), -h, w, 0);
        var lowerRight = () => Bar(w - (2 * t), 0, w, h);
        var lowerLeft = () => Bar(-w, 0, -w + (2 * t), h);
        switch (digit)
        {
            case 1:
                // A centred stem with a short flag at its top left, because the right-hand bars
                // would push the 1 off the key's middle.
                Bar(-t, -h - t, t, h + t);
                Bar(-0.16f, -h - t, t, -h + t);
                break;
            case 2:
                top();
                upperRight();
                middle();
                lowerLeft();
                bottom();
                break;
            // Any digit but 1 and 2 comes out as a 3, so a further digit needs its own case.
            default:
                top();
                upperRight();
                middle();
                lowerRight();
                bottom();
                break;
        }
    }

    private static void SpaceBar(IconCanvas canvas)
    {
        canvas.Rectangle(new Vector2(-0.92f, -0.42f), new Vector2(0.92f, 0.42f), Ink);
        canvas.Rectangle(new Vector2(-0.8f, -0.3f), new Vector2(0.8f, 0.3f), Cap);
        // An upward-open bracket, the space sign: arms 0.1 wide, base 0.08 high.
        canvas.Polygon([new(-0.5f, -0.1f), new(-0.4f, -0.1f), new(-0.4f, 0.08f), new(0.4f, 0.08f), new(0.4f, -0.1f), new(0.5f, -0.1f), new(0.5f, 0.16f), new(-0.5f, 0.16f)], Ink);
    }

    /// <summary>A pad from above: triggers on top, shoulders below them, and the four face buttons on the right.</summary>
    private static void Gamepad(IconCanvas canvas, bool rightTrigger = false, bool rightShoulder = false, bool leftShoulder = false, bool south = false)
    {
        canvas.Rectangle(new Vector2(-0.62f, -0.78f), new Vector2(-0.3f, -0.5f), Pad);
        canvas.Rectangle(new Vector2(0.3f, -0.78f), new Vector2(0.62f, -0.5f), rightTrigger ? Lit : Pad);
        canvas.Rectangle(new Vector2(-0.72f, -0.44f), new Vector2(-0.24f, -0.3f), leftShoulder ? Lit : Pad);
        canvas.Rectangle(new Vector2(0.24f, -0.44f), new Vector2(0.72f, -0.3f), rightShoulder ? Lit : Pad);
        // Two grips and a block form the body; the block's top at -0.2 meets the top of the
        // circles (0.25 - 0.45). The face buttons and the cross must follow, or the body would
        // cover them.
        canvas.Circle(new Vector2(-0.5f, 0.25f), 0.45f, Ink);
        canvas.Circle(new Vector2(0.5f, 0.25f), 0.45f, Ink);
        canvas.Rectangle(new Vector2(-0.5f, -0.2f), new Vector2(0.5f, 0.55f), Ink);
        var face = new Vector2(0.5f, 0.2f);
        canvas.Circle(face + new Vector2(0, -0.2f), 0.09f, Pad);
        canvas.Circle(face + new Vector2(-0.2f, 0), 0.09f, Pad);
        canvas.Circle(face + new Vector2(0.2f, 0), 0.09f, Pad);
        // The lit button also grows; neighbouring centres are about 0.28 apart, so radii 0.12 and
        // 0.09 still leave a gap.
        canvas.Circle(face + new Vector2(0, 0.2f), south ? 0.12f : 0.09f, south ? Lit : Pad);
        canvas.Rectangle(new Vector2(-0.62f, 0.15f), new Vector2(-0.38f, 0.25f), Pad);
        canvas.Rectangle(new Vector2(-0.55f, 0.08f), new Vector2(-0.45f, 0.32f), Pad);
    }
}
