using Quiver.Engine.Input;

namespace Quiver;

/// <summary>
/// The scripted path the smoke run drives through the real window: the level, a few shots by the bot's
/// finger, on to the next level, and screenshots at each step. Grows as the game grows.
/// </summary>
public sealed class GameSmoke
{
    private readonly AimingBot _bot;
    private readonly GameSession _session;

    public GameSmoke(GameSession session)
    {
        _session = session;
        _bot = session.Bot ?? new AimingBot(new ScriptedBotTouch(session.Script));
    }

    public void Step(SmokeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_session.Bot is null)
        {
            _bot.Step(context.App.Scenes.ActiveScene, 1f / 60f);
        }

        switch (context.Frame)
        {
            case 30:
                context.Capture("01-level-start");
                break;
            case 150:
                context.Capture("02-first-shots");
                break;
            case 300:
                context.Capture("03-mid-fight");
                break;
            case 600:
                context.Capture("04-later");

                // The level is normally won by now: go on to the next one, as a player would.
                _session.Script.TapKey(Key.Enter);
                break;
            case 720:
                context.Capture("05-next-level");
                context.Finish();
                break;
        }
    }
}
