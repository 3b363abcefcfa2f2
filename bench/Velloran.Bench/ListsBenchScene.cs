/*
 * Builds the app's scene over a throwaway data folder and steps it by hand, one Frame call at a
 * time, for a caller that measures it. The constructor works in a fixed order: cache files, engine
 * context, scene, frames until the menu shows, then script lookups and generated records. After
 * that, Open brings up a list and Frame advances it. The caller owns the window and must keep it
 * open until Dispose has released the renderer.
 */
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Color = Velloran.Engine.Graphics.Color;
using Velloran.Engine.Sheets;

namespace Velloran.Bench;

/// <summary>
/// The real app scene in a real window, on its main menu, with a 200-item Friday and 200 sponsors whose
/// logos (250 × 250, each its own colour) are already in the logo cache, so nothing goes to the network.
/// </summary>
internal sealed class ListsBenchScene : IDisposable
{
    public const int Rows = 200;
    public const int LogoSize = 250;
    /// <summary>
    /// The step is fixed whatever a frame really took, so animations need the same number of frames
    /// at any drawing speed.
    /// </summary>
    private const double FrameTime = 1.0 / 60;

    public ListsBenchScene(RaylibWindow window)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "velloran-lists-bench-" + Guid.NewGuid().ToString("N"));
        var cache = LogoCache.FolderPath(DataFolder);
        Directory.CreateDirectory(cache);
        // The name is joined on without a separator, so the path from LogoCache.FolderPath has to
        // end in one for the files to land in the folder just created.
        for (var i = 0; i < Rows; i++)
            File.WriteAllBytes(cache + LogoName(i), LogoPng(i));

        Context = new EngineContext(new EngineOptions
        {
            DataFolder = DataFolder,
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", "http://127.0.0.1:9")]),
        });
        window.SyncScreen(Context.Screen);
        Scene = new Scene(Context);
        VelloranScene.Build(Scene);
        Loop = new GameLoop(Scene);
        var menu = new MenuProbe(Scene);
        // Stops after 1200 frames, 20 simulated seconds, without an error. Frame can run here
        // because Renderer's initializer precedes the constructor body and Loop is already set.
        for (var i = 0; i < 60 * 20 && !menu.MenuShown(); i++)
            Frame();
        Globals = Find<GlobalsScript>("GlobalsObject");
        Schedule = Find<ScheduleScript>("SchedulePanel");
        Sponsors = Find<SponsorsScript>("SponsorsPanel");
        // Items start five minutes apart and last an hour: i = 13 gives 11:05 to 12:05.
        Globals.fridayDB = Records<vlrScheduleDOB>(["Timestart", "Timeend", "Eventname", "Location"],
            i => [$"{10 + i / 12}:{i % 12 * 5:00}", $"{11 + i / 12}:{i % 12 * 5:00}", $"Programme item number {i} with a longer title", $"Hall {i % 7}"]);
        Globals.sponsorsDB = Records<vlrSponsorsDOB>(["SponsorName", "ImageURL", "LinkURL"],
            i => [$"Sponsor number {i}", $"http://127.0.0.1:9/logos/{LogoName(i)}", "https://example.com/"]);
    }

    public string DataFolder { get; }
    public EngineContext Context { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public RaylibRenderer Renderer { get; } = new();
    public GlobalsScript Globals { get; }
    public ScheduleScript Schedule { get; }
    public SponsorsScript Sponsors { get; }

    public static string LogoName(int i) => $"logo{i}.png";

    /// <summary>
    /// 37 shares no factor with 255, so red alone differs for each i from 0 to 254; i = 1 gives 37,
    /// 91 and 53 over 255.
    /// </summary>
    public static Color LogoColor(int i) => new((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f);

    private static byte[] LogoPng(int i)
    {
        var c = LogoColor(i);
        var px = new byte[LogoSize * LogoSize * 4];
        for (var k = 0; k < px.Length; k += 4)
            (px[k], px[k + 1], px[k + 2], px[k + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), 255);
        return ImageCodec.EncodePng(LogoSize, LogoSize, px);
    }

    /// <summary>Runs one full frame in the window: engine frame, drawing, present, release of freed textures.</summary>
    public void Frame(System.Diagnostics.Stopwatch? engine = null)
    {
        engine?.Start();
        Loop.RunFrame(FrameTime);
        engine?.Stop();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Renderer.Draw(Loop.DrawList);
        Raylib.EndDrawing();
        Renderer.EndFrame();
    }

    /// <summary>Opens a list screen as the wipe would and runs frames until its list is shown (the sponsors with their logos).</summary>
    public void Open(Action open, SceneObject content)
    {
        open();
        var rect = content.GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
        // Polls before each frame, so it runs none if the content is already at full scale and no
        // logo is loading. After 3600 frames it goes on without an error.
        for (var i = 0; i < 60 * 60 && (rect.LocalScale != System.Numerics.Vector2.One || Sponsors.LogosLoading); i++)
            Frame();
        for (var i = 0; i < 3; i++)
            Frame();
    }

    private T Find<T>(string name) where T : class => Scene.Find(name)!.GetRequiredComponent<T>();

    private static List<T> Records<T>(string?[] header, Func<int, string?[]> line) where T : class, new() =>
        new JsonRowSerializer(new SheetTextConverter()).Deserialize<T>(
            new SheetTable(new SheetDefinition("Bench", typeof(T).Name), header, [.. Enumerable.Range(0, Rows).Select(line)]));

    public void Dispose()
    {
        // Textures go while the window still exists. Only an IOException from the delete is
        // swallowed; other failures reach the caller.
        Renderer.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
