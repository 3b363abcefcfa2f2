using Velloran.Engine.Scenes;

/// <summary>
/// Makes a list entry clickable: a click opens <see cref="gameURL"/> in the system browser (only absolute
/// http and https addresses; anything else opens nothing and logs a warning). Nothing else happens.
/// </summary>
public sealed class MoreGamesEntryScript : Component
{
    public string? gameURL;

    public void Clicked() => Engine.Browser.Open(gameURL, "a list entry's link");

    /// <summary>Adds the component and a button whose click runs <see cref="Clicked"/> (the entry's image is the button's target).</summary>
    public static MoreGamesEntryScript MakeClickable(SceneObject entry, string? gameURL)
    {
        var script = entry.AddComponent(new MoreGamesEntryScript { gameURL = gameURL });
        var button = entry.AddComponent(new global::Velloran.Engine.Ui.Button());
        button.Clicked += script.Clicked;
        return script;
    }
}
