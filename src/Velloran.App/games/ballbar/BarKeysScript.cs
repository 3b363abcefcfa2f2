using Velloran.Engine.Input;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// The ball-and-bar game's keys: W and S hold the left end's up and down buttons, the Up and Down arrows
/// the right end's, and Enter or Space press the start button of the menu or the game-over panel.
/// </summary>
public sealed class BarKeysScript : Component
{
    public IceColdOJScript ojScript = null!;

    // Each key with its button's press and release, made once so that a frame allocates nothing.
    private (Key Key, Action Down, Action Up)[] keys = [];

    protected override void OnCreate()
    {
        var game = ojScript;
        keys =
        [
            (Key.W, game.LeftUpButtonDown, game.LeftUpButtonUp),
            (Key.S, game.LeftDownButtonDown, game.LeftDownButtonUp),
            (Key.Up, game.RightUpButtonDown, game.RightUpButtonUp),
            (Key.Down, game.RightDownButtonDown, game.RightDownButtonUp),
        ];
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var game = ojScript;
        for (var i = 0; i < keys.Length; i++)
            Follow(input, keys[i].Key, keys[i].Down, keys[i].Up);
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            && (game.ojMenu.ActiveInHierarchy || game.gameOverMenu.ActiveInHierarchy))
            game.StartGame();
    }

    private static void Follow(InputState input, Key key, Action down, Action up)
    {
        if (input.GetKeyDown(key))
            down();
        else if (input.GetKeyUp(key))
            up();
    }
}
