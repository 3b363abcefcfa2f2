using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The reminders' canvas, over every screen and under the wipe: the banner near the top (in the bottom right
/// corner on a wide canvas; an amber frame around a navy card, the pick in large type and its day, time and
/// place under it) and the script that says when a pick is due.
/// </summary>
internal static class ReminderScene
{
    public const int SortOrder = 50;

    public static void Build(Scene scene, MainMenuScript menu, ScheduleScript schedule, SchedulePicks picks)
    {
        var settings = scene.Context.Settings;
        var firstDay = EventDays.Read(settings);
        var minutes = ReminderSettings.Read(settings);
        var font = schedule.globalsScript.font_segasaturn;

        var root = scene.AddRoot(new SceneObject("ReminderCanvas"));
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var bannerObject = SceneKit.Ui("ReminderBanner", root, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(1040, 200), active: false);
        var frame = SceneKit.Button(bannerObject, null, null, null, SceneKit.Amber);
        var card = SceneKit.Fill("Card", bannerObject);
        card.GetRequiredComponent<LayoutRect>().Stretch(8, 8, 8, 8);
        SceneKit.Image(card, null, SceneKit.Navy);
        var titleObject = SceneKit.Ui("Title", card, new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(980, 90));
        var title = SceneKit.Text(titleObject, "", font, 60, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        title.MinSize = 36;
        var detailObject = SceneKit.Ui("Detail", card, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(980, 60));
        var detail = SceneKit.Text(detailObject, "", font, 36, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        detail.MinSize = 28;
        title.RaycastTarget = false;
        detail.RaycastTarget = false;

        var banner = bannerObject.AddComponent(new ReminderBanner
        {
            title = title,
            detail = detail,
            schedule = schedule,
            menu = menu,
            firstDay = firstDay,
        });
        bannerObject.AddComponent(new ReminderBannerWideLayout { title = title, detail = detail });
        frame.Clicked += banner.Open;
        root.AddComponent(new ReminderScript { picks = picks, banner = banner, minutesBefore = minutes, firstDay = firstDay });
    }
}
