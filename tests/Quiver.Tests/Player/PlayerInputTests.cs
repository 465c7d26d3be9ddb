/*
 * Checks that the archer's input actions follow the archer's component and scene, and that the
 * PlayerAction wrapper passes input to the right receivers. The first test reads the input
 * system's list of sets through the archer's life. The second drives the wrapper by touch with
 * Receiver objects that log each Shoot phase.
 */
using Quiver.Engine.Input;

namespace Quiver.Tests;

public sealed class PlayerInputTests
{
    [Fact]
    public void The_action_set_is_live_while_the_archer_is_and_leaves_the_input_system_with_its_scene()
    {
        using var game = GameFixture.Create();
        ArcherFixture rig = null!;
        game.Load(scene => rig = ArcherFixture.AddTo(scene));
        var set = Assert.Single(game.Input.ActionSets);
        Assert.True(set.Enabled);

        rig.Input.Enabled = false;
        Assert.False(set.Enabled);
        rig.Input.Enabled = true;

        // The next scene is empty, so a set still registered after the load could only be the
        // archer's.
        game.App.Scenes.Register(1, "Next", _ => { });
        Assert.True(game.App.Scenes.LoadNow(1));

        Assert.True(set.IsDisposed);
        Assert.Empty(game.Input.ActionSets);
    }

    [Fact]
    public void The_wrapper_registers_a_receiver_once_and_set_callbacks_replaces_every_receiver()
    {
        using var game = GameFixture.Create();
        game.Load(_ => { });
        var actions = new PlayerAction(game.Input);
        actions.Enable();
        var first = new Receiver();
        var second = new Receiver();

        actions.Player.AddCallbacks(first);
        actions.Player.AddCallbacks(first);
        // Adding the same receiver twice leaves one entry, and the press below is therefore logged
        // once per phase instead of twice.
        Assert.Equal([first], actions.m_PlayerActionsCallbackInterfaces);
        Assert.Same(actions.m_Player_Shoot, actions.m_Player.FindAction("Shoot"));
        game.Touch.Press(10f, 10f);
        game.Frames(1);
        Assert.Equal(["Started", "Performed"], first.Shoot);

        // Swapped while the touch is still down, so the release reaches the second receiver alone,
        // which sees Canceled without ever having seen Started.
        actions.Player.SetCallbacks(second);
        Assert.Equal([second], actions.m_PlayerActionsCallbackInterfaces);
        game.Touch.Release();
        game.Frames(1);
        Assert.Equal(["Started", "Performed"], first.Shoot);
        Assert.Equal(["Canceled"], second.Shoot);

        var scheme = actions.MouseandKeyboardScheme;
        Assert.Equal(["<Mouse>", "<Keyboard>"], scheme.Devices.Select(d => d.DevicePath));
        Assert.All(scheme.Devices, d => Assert.False(d.IsOptional || d.IsOr));
        // This wrapper was made by hand and belongs to no scene object, so the test disposes it
        // itself.
        actions.Dispose();
    }

    private sealed class Receiver : IPlayerActions
    {
        public List<string> Shoot { get; } = [];

        public void OnShoot(InputActionContext context) => Shoot.Add(context.Phase.ToString());

        public void OnMousePosition(InputActionContext context)
        {
        }
    }
}
