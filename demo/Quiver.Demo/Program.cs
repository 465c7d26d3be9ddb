/*
 * Runs the demo scene from the command line, either headless or in a window. Options are parsed
 * first and bad ones end the run with code 2; then the app is made and the scene loaded, the same
 * way for both modes. Headless runs print a JSON summary and return 1 if any error was logged,
 * otherwise 0. Window runs return the loop's own code.
 */
using System.CommandLine;
using System.Text.Json;
using Quiver.Demo;
using Quiver.Engine.Backends.Headless;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

var headless = new Option<bool>("--headless") { Description = "run the scene without a window and print a JSON summary" };
// Nullable, so that leaving it out can mean 600 frames headless yet be passed on as null to the
// window loop.
var frames = new Option<int?>("--frames") { HelpName = "N", Description = "stop after N frames (headless default 600)" };
var seed = new Option<int>("--seed") { HelpName = "N", Description = "seed the random numbers", DefaultValueFactory = _ => 1 };
var screenshot = new Option<string?>("--screenshot") { HelpName = "PATH", Description = "save a PNG after --frames frames (default 60) and exit" };
var smoke = new Option<string?>("--smoke") { HelpName = "DIR", Description = "save two PNGs of the scene in DIR and exit" };
var root = new RootCommand("The engine's render check scene: every kind of renderer and the UI toolkit.") { headless, frames, seed, screenshot, smoke };
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine(parsed.Errors[0].Message);
    return 2;
}

// With no action of our own, only --help sets one.
if (parsed.Action is not null)
{
    return parsed.Invoke();
}

var frameLimit = parsed.GetValue(frames);
// A fixed frame time makes headless elapsed time depend on the frame count, not on the machine's
// speed.
var app = new App(new AppOptions { Seed = parsed.GetValue(seed), FixedFrameTime = parsed.GetValue(headless) ? Time.DefaultFixedDeltaTime : null });
app.Scenes.Register(0, "Demo", DemoScene.Build);
app.Scenes.LoadNow(0);
// This branch returns, so --screenshot and --smoke have no effect together with --headless.
if (parsed.GetValue(headless))
{
    using (app)
    {
        var ran = HeadlessHost.Run(app, frameLimit ?? 600);
        var summary = new DemoSummary(app.Scenes.ActiveScene.Name, ran, Math.Round(app.Time.Elapsed, 3), app.Log.ErrorCount);
        Console.WriteLine(JsonSerializer.Serialize(summary, DemoJson.Default.DemoSummary));
        return app.Log.ErrorCount == 0 ? 0 : 1;
    }
}

var smokeDir = parsed.GetValue(smoke);
if (smokeDir is not null)
{
    Directory.CreateDirectory(smokeDir);
}

return RaylibLoop.Run(
    app,
    new RaylibWindowOptions { Title = "Render check", FontPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf") },
    new RaylibLoopOptions
    {
        Frames = frameLimit,
        ScreenshotPath = parsed.GetValue(screenshot),
        BeforeFrame = smokeDir is null ? null : (host, frame) => DemoScene.Smoke(host, smokeDir, frame),
    });
