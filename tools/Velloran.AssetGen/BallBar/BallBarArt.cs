/*
 * Runs the game's generators in turn on one writer; the cabinet is written from here because
 * CabinetArt only draws, while the others name their own files.
 */
namespace Velloran.AssetGen.BallBar;

/// <summary>Every picture and sound of the ball-and-bar game.</summary>
public static class BallBarArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/ballbar/cabinet.png", CabinetLayout.Width, CabinetLayout.Height, CabinetArt.Draw, opaque: true);
        HoleArt.Write(writer);
        BarArt.Write(writer);
        BallBarUiArt.Write(writer);
        BallBarSounds.Write(writer);
    }
}
