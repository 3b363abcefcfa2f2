/*
 * Runs the generators one after another, handing the same AssetWriter to each. No result passes
 * from one call to the next here; the writer alone carries the running count and byte total that
 * the last line reports. An exception in any generator ends the run before that summary appears.
 */
using Velloran.AssetGen;
using Velloran.AssetGen.Audio;
using Velloran.AssetGen.BallBar;
using Velloran.AssetGen.Bowling;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Decorations;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Effects;
using Velloran.AssetGen.Lists;
using Velloran.AssetGen.Map;
using Velloran.AssetGen.MoreGames;
using Velloran.AssetGen.Obstacles;
using Velloran.AssetGen.Shell;

// Regenerates every sprite and sound of the app. The output depends only on this code, the seeds in it
// and the system font, so two runs write identical files.
var outputRoot = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine("src", "Velloran.App", "assets"));
// The root is the first argument or, without one, a path relative to the working directory, so the
// default depends on where the tool is started.
var writer = new AssetWriter(outputRoot);
// Printed because the lettering changes with the font found, which helps explain differing output
// between machines.
Console.WriteLine($"Lettering font: {Fonts.Bold.FamilyName}");

LogoArt.Write(writer);
MenuBackgroundArt.Write(writer);
TitleArt.Write(writer);
MenuButtonArt.Write(writer);
LinkButtonArt.Write(writer);
SmallButtonArt.Write(writer);
MarqueeArt.Write(writer);
ShellDecorArt.Write(writer);
StarArt.Write(writer);
FlipperArt.Write(writer);
ListsArt.Write(writer);
ScheduleExtrasArt.Write(writer);

LaneArt.Write(writer);
PropsArt.Write(writer);
FuseArt.Write(writer);
BowlingTitleArt.Write(writer);
BowlingUiArt.Write(writer);
BombArt.Write(writer);
ExplosionArt.Write(writer);
FeedbackArt.Write(writer);
LeaderboardArt.Write(writer);
SplashArt.Write(writer);
VenueMapArt.Write(writer);
ObstacleArt.Write(writer);
BallBarArt.Write(writer);

MoreGamesArt.Write(writer);

SoundEffects.Write(writer);
IntroJingle.Write(writer);
MenuMusic.Write(writer);

Console.WriteLine($"Wrote {writer.Count} files ({writer.TotalBytes / 1024} KiB) under {outputRoot}");
