/*
 * Covers how a session gets its settings and its bot: settings have to be supplied, the bot kind
 * they name has to match any bot handed in, and that kind decides which bot class plays.
 */
using Quiver.Engine.Core;

namespace Quiver.Tests.Session;

public sealed class SessionSetUpTests
{
    [Fact]
    public void An_app_set_up_without_settings_is_told_so_instead_of_growing_a_settings_file()
    {
        using var app = new App(new AppOptions { Log = new Log(LogLevel.Warning, writeToStderr: false) });

        var e = Assert.Throws<InvalidOperationException>(() => GameSettings.Of(app));
        Assert.Contains(nameof(GameSettings), e.Message, StringComparison.Ordinal);
        // FindSystem gives null where Of throws, so this shows the failed lookup did not add a
        // settings system on the side.
        Assert.Null(app.FindSystem<GameSettings>());
    }

    [Theory]
    [InlineData(BotKind.Aiming, false)]
    [InlineData(BotKind.None, true)]
    public void Settings_and_the_bot_handed_in_must_agree(BotKind named, bool handedIn)
    {
        // The rows break the agreement from either side: Aiming named with no bot handed in, then
        // None named with an aiming bot handed in.
        var options = new SessionOptions { Bot = handedIn ? Bots.For(BotKind.Aiming, 1) : null };

        Assert.Throws<ArgumentException>(() => GameSession.Create(new SessionSettings(1, Bot: named), options));
    }

    [Theory]
    [InlineData(BotKind.Aiming)]
    [InlineData(BotKind.PlayerLike)]
    public void The_bot_the_settings_name_plays(BotKind kind)
    {
        using var session = Bots.Session(new SessionSettings(1, Bot: kind));

        var bot = session.App.GetSystem<BotSystem>().Bot;
        Assert.Equal(kind == BotKind.Aiming ? typeof(AimingBot) : typeof(PlayerLikeBot), bot.GetType());
        Assert.NotNull(session.App.FindSystem<GameSettings>());
    }
}
