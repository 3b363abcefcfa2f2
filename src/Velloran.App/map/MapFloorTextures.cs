using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The floor plans' pictures, one floor at a time: the shown floor's file is read and decoded off the main
/// thread and put on the plan when it comes back; the floor shown before is released at once (pixels and
/// GPU copy), and everything is released when the map closes. A picture that comes back for a floor no
/// longer wanted is released unused. A floor has at most one decode on its way, so floors switched faster
/// than they decode wait for that one instead of piling up decodes.
/// </summary>
public sealed class MapFloorTextures : Component
{
    public ImageElement picture = null!;

    /// <summary>The plans' resource paths, floors 1 to 4.</summary>
    public string[] paths = [];

    /// <summary>Pictures made and released so far, for the memory check.</summary>
    public int made;
    public int released;

    private readonly Texture?[] loaded = new Texture?[4];
    private readonly bool[] decoding = new bool[4];
    private BackgroundWork? work;
    private int wanted;

    /// <summary>The floor whose picture is wanted (0 when the map is closed).</summary>
    public int WantedFloor => wanted;

    /// <summary>Bytes of texture the map holds now (RGBA, four bytes a texel).</summary>
    public long LiveBytes => loaded.Sum(t => t is { IsReleased: false } ? 4L * t.Width * t.Height : 0);

    /// <summary>Decodes still on their way.</summary>
    public int InFlight => work?.InFlightCount ?? 0;

    /// <summary>Shows a floor's picture (1 to 4), loading it if needed, and lets every other floor's go.</summary>
    public void Show(int floor)
    {
        if (floor is < 1 or > 4 || floor > paths.Length)
            return;
        wanted = floor;
        for (var i = 0; i < loaded.Length; i++)
            if (i != floor - 1)
                Release(i);
        if (loaded[floor - 1] is { } ready)
        {
            Put(ready);
            return;
        }
        Clear();
        if (decoding[floor - 1])
            return;
        decoding[floor - 1] = true;
        var path = paths[floor - 1];
        var resources = Engine.Resources;
        var log = Engine.Log;
        work ??= new BackgroundWork(Engine.MainThread);
        _ = work.Run(() =>
        {
            var bytes = resources.ReadBytes(path);
            var texture = bytes is null ? null : ImageCodec.Decode(path, bytes, out _);
            if (bytes is not null && texture is null)
                log.Warning("Broken map picture '" + path + "'.");
            return texture;
        }, texture => Arrived(floor, texture));
    }

    /// <summary>The map closes: every picture is released.</summary>
    public void ReleaseAll()
    {
        wanted = 0;
        Clear();
        for (var i = 0; i < loaded.Length; i++)
            Release(i);
    }

    private void Arrived(int floor, Texture? texture)
    {
        decoding[floor - 1] = false;
        if (texture is null)
            return;
        made++;
        if (floor != wanted || loaded[floor - 1] is not null)
        {
            texture.Release();
            released++;
            return;
        }
        loaded[floor - 1] = texture;
        Put(texture);
    }

    /// <summary>The floor whose picture the plan shows now (0 while none is).</summary>
    public int ShownFloor => Array.FindIndex(loaded, t => t is not null && picture.Sprite?.Texture == t) + 1;

    private void Put(Texture texture)
    {
        if (picture.Sprite?.Texture != texture)
            picture.Sprite = new Sprite(texture.Name, texture);
        picture.Enabled = true;
    }

    private void Clear()
    {
        // Nothing is drawn for the plan while its picture is on its way; the window's ground fills it.
        picture.Sprite = null;
        picture.Enabled = false;
    }

    private void Release(int i)
    {
        if (loaded[i] is not { } texture)
            return;
        if (picture.Sprite?.Texture == texture)
            Clear();
        texture.Release();
        released++;
        loaded[i] = null;
    }
}
