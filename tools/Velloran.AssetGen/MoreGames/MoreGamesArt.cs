namespace Velloran.AssetGen.MoreGames;

/// <summary>Every picture of the more-games panel, under sprites/moregames/.</summary>
public static class MoreGamesArt
{
    public static void Write(AssetWriter writer)
    {
        MoreGamesPanelArt.Write(writer);
        MoreGamesBadgeArt.Write(writer);
        MoreGamesStatusArt.Write(writer);
    }
}
