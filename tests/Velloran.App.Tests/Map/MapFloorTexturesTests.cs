/*
 * Checks the life of the map's floor pictures: they are decoded away from the main thread, one is
 * held at a time, and none is left after the map closes. MapHost starts with the map open on floor
 * 1; tests then switch floors, close the map and wait on ShownFloor, which changes when a picture
 * has arrived. The counters of mapFloors carry the proof: LiveBytes for what is held now, InFlight
 * for decodes on their way, and made against released for leaks.
 */
using Velloran.Engine.Input;

namespace Velloran.App.Tests.Map;

/// <summary>The plans' pictures: decoded off the main thread one floor at a time, and all let go when the map closes.</summary>
public sealed class MapFloorTexturesTests
{
    /// <summary>
    /// One floor's picture in memory, four bytes a pixel: 1680 × 2240 × 4 = 15,052,800 bytes.
    /// </summary>
    private const long OneFloor = 1680L * 2240 * 4;

    [Fact]
    public async Task The_shown_floors_picture_arrives_from_a_worker_and_the_floor_before_is_released_at_once()
    {
        var map = new MapHost();
        var floors = map.App.Menu.mapFloors!;
        Assert.True(await map.App.Host.RunUntilAsync(() => floors.ShownFloor == 1), "floor 1 never showed");
        // Kept from before the switch, so that its release can still be checked once the screen
        // has let go of it.
        var picture = map.App.Menu.mapGraphic!.GetRequiredComponent<Velloran.Engine.Ui.ImageElement>().Sprite!;
        Assert.Equal("sprites/map/floor_1.png", picture.Texture.Name);
        Assert.Equal((1680, 2240), (picture.Texture.Width, picture.Texture.Height));
        Assert.Equal(OneFloor, floors.LiveBytes);

        map.App.Host.Click(map.App.Find("Floor3Button"));
        Assert.True(picture.Texture.IsReleased);
        // Zero before floor 3 arrives: the old picture goes first, so two floors are never held
        // together here.
        Assert.Equal(0, floors.LiveBytes);
        Assert.True(await map.App.Host.RunUntilAsync(() => floors.ShownFloor == 3), "floor 3 never showed");
        Assert.Equal(OneFloor, floors.LiveBytes);
    }

    [Fact]
    public async Task Texture_memory_stays_flat_over_50_openings_closed_early_or_late()
    {
        var map = new MapHost();
        var host = map.App.Host;
        var floors = map.App.Menu.mapFloors!;
        for (var opening = 0; opening < 50; opening++)
        {
            // The host has already opened the map once, so the first round uses that opening.
            if (opening > 0)
            {
                map.App.Menu.LoadMap();
                host.RunFrame();
            }
            // Every fifth opening closes before its picture is back: the late picture is released unused.
            if (opening % 5 != 4)
            {
                Assert.True(await host.RunUntilAsync(() => floors.ShownFloor == 1), $"opening {opening}: floor 1 never showed");
                // Gives 2, 3 or 4 and never 1, so it is a real switch from floor 1; opening 5, for
                // example, asks for 5 % 3 + 2 = 4.
                map.App.Menu.ShowMapFloor((opening % 3) + 2);
                Assert.True(await host.RunUntilAsync(() => floors.ShownFloor == (opening % 3) + 2), $"opening {opening}: the floor never showed");
                Assert.Equal(OneFloor, floors.LiveBytes);
            }
            host.PressKey(Key.Escape);
            Assert.Equal(0, floors.LiveBytes);
        }
        Assert.True(await host.RunUntilAsync(() => floors.InFlight == 0));
        host.RunFrames(2);
        Assert.Equal(0, floors.LiveBytes);
        Assert.Equal(floors.made, floors.released);
        // 40 openings make two pictures; an early close makes one, which the next opening takes over when it is still on its way.
        Assert.InRange(floors.made, 81, 90);
    }

    [Fact]
    public async Task Floors_switched_faster_than_they_decode_keep_one_decode_each_on_its_way_and_show_the_last_one_asked()
    {
        var map = new MapHost();
        var host = map.App.Host;
        var floors = map.App.Menu.mapFloors!;
        Assert.True(await host.RunUntilAsync(() => floors.ShownFloor == 1), "floor 1 never showed");
        var before = floors.made;

        // The presses run with no frame or wait between them, cycling through floors 2, 3 and 4.
        for (var press = 0; press < 40; press++)
            map.App.Menu.ShowMapFloor((press % 3) + 2);
        var inFlight = floors.InFlight;
        map.App.Menu.ShowMapFloor(3);

        Assert.InRange(inFlight, 0, 3);
        Assert.True(await host.RunUntilAsync(() => floors.ShownFloor == 3), "floor 3 never showed");
        await host.SettleAsync();
        // Forty-one requests cost three decodes, one for each floor asked for: a floor already on
        // its way is not started again.
        Assert.Equal(3, floors.made - before);
        Assert.Equal(OneFloor, floors.LiveBytes);
        // One less than made, because floor 3 is still shown; the late pictures of floors 2 and 4
        // were released unused.
        Assert.Equal(floors.made - 1, floors.released);
    }
}
