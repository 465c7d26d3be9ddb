using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.Input;
using Quiver.Engine.Rendering;

namespace Quiver;

/// <summary>
/// Throws seeded random input at the game, headless, scene after scene by build index: presses, holds,
/// drags and cancels of up to five fingers, the mouse's buttons, moves and wheel, keys, window resizes,
/// and positions off the window or not finite at all. Nothing it does may throw out of a frame or log an
/// error. Same seed, same events.
/// </summary>
/// <param name="seed">Seeds the events; the game's own random numbers come from the session's seed.</param>
/// <param name="nonFinite">Whether some positions are NaN, infinite or the float extremes.</param>
public sealed class InputFuzzer(int seed, bool nonFinite = true)
{
    private const int Fingers = 5;
    private const int MaxEventsPerFrame = 3;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly float[] NotFinite = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue];

    private readonly GameRandom _random = new GameRandom(seed);
    private readonly bool _nonFinite = nonFinite;
    private ScriptedInput _input = null!;
    private Display _display = null!;

    /// <summary>
    /// Plays <paramref name="events"/> events spread evenly over <paramref name="scenes"/> (build indices),
    /// each scene loaded afresh in one headless session; the scene may move on by itself (a won level,
    /// the menu starting a level) and the events follow it there.
    /// </summary>
    public FuzzReport Run(IReadOnlyList<int> scenes, int events, int sessionSeed = 1)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var dataDir = Path.Combine(Path.GetTempPath(), "quiver-fuzz-" + Guid.NewGuid().ToString("N"));
        var errors = new List<string>();
        var unhandled = new List<string>();
        var frames = 0;
        var sent = 0;
        try
        {
            using var session = GameSession.Create(new SessionSettings(sessionSeed, dataDir));
            var app = session.App;
            app.Log.WriteToStderr = false;
            _input = session.Script;
            _display = app.GetSystem<Display>();
            var scene = "";
            app.Log.Written += (level, message) =>
            {
                if (level >= LogLevel.Error)
                {
                    errors.Add($"{scene} frame {frames}: {FirstLine(message)}");
                }
            };

            for (var s = 0; s < scenes.Count; s++)
            {
                var share = (events - sent) / (scenes.Count - s);
                ResetInput();
                if (!app.Scenes.LoadNow(scenes[s]))
                {
                    continue;
                }

                for (var done = 0; done < share;)
                {
                    scene = app.Scenes.ActiveScene.Name;
                    var now = Math.Min(_random.Range(0, MaxEventsPerFrame + 1), share - done);
                    for (var i = 0; i < now; i++)
                    {
                        Send();
                    }

                    done += now;
                    sent += now;
                    frames++;
                    try
                    {
                        app.RunFrame(Time.DefaultFixedDeltaTime);
                    }
                    catch (Exception e)
                    {
                        unhandled.Add($"{scene} frame {frames}: {e.GetType().Name}: {e.Message}");
                        break;
                    }
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
                // A throwaway folder; the system cleans its temp folder anyway.
            }
        }

        return new FuzzReport(sent, frames, errors, unhandled);
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    private void ResetInput()
    {
        _input.ReleaseAll();
        _input.ClearSchedule();
        _input.MouseLeftDown = false;
        _input.MouseRightDown = false;
        foreach (var key in Keys)
        {
            _input.KeyUp(key);
        }
    }

    private void Send()
    {
        var finger = _random.Range(0, Fingers);
        switch (_random.Range(0, 10))
        {
            case 0 or 1 or 2:
                if (_input.IsFingerDown(finger))
                {
                    _input.Move(Position(), finger);
                }
                else
                {
                    _input.Press(Position(), finger);
                }

                break;
            case 3:
                if (_input.IsFingerDown(finger))
                {
                    if (_random.Range(0, 4) == 0)
                    {
                        _input.Cancel(finger);
                    }
                    else
                    {
                        _input.Release(finger);
                    }
                }
                else
                {
                    // A tap or a hold: released by itself a few frames on, unless something else lets go first.
                    _input.Press(Position(), finger);
                    _input.After(_random.Range(1, 90), s =>
                    {
                        if (s.IsFingerDown(finger))
                        {
                            s.Release(finger);
                        }
                    });
                }

                break;
            case 4:
                _input.MousePosition = Position();
                break;
            case 5:
                _input.MouseLeftDown = !_input.MouseLeftDown;
                break;
            case 6:
                if (_random.Range(0, 2) == 0)
                {
                    _input.MouseRightDown = !_input.MouseRightDown;
                }
                else
                {
                    _input.Scroll(_random.Range(-10f, 10f));
                }

                break;
            case 7 or 8:
                var key = Keys[_random.Range(0, Keys.Length)];
                switch (_random.Range(0, 3))
                {
                    case 0:
                        _input.KeyDown(key);
                        break;
                    case 1:
                        _input.KeyUp(key);
                        break;
                    default:
                        _input.TapKey(key);
                        break;
                }

                break;
            default:
                // From a sliver to a 4K screen; the window never reports less than a pixel.
                _display.Width = _random.Range(1, 3841);
                _display.Height = _random.Range(1, 2161);
                break;
        }
    }

    private Vector2 Position() => new(Coordinate(_display.Width), Coordinate(_display.Height));

    private float Coordinate(int size)
    {
        var roll = _random.Range(0, 100);
        if (roll < 8 && _nonFinite)
        {
            return NotFinite[_random.Range(0, NotFinite.Length)];
        }

        return roll < 18 ? _random.Range(-size, 2f * size) : _random.Range(0f, size);
    }
}
