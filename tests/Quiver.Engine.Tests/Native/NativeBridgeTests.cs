using Quiver.Engine.Native;

namespace Quiver.Engine.Tests;

public class NativeBridgeTests
{
    [Fact]
    public void A_class_without_a_stand_in_fails_as_on_a_device_without_it()
    {
        var bridge = new NativeBridge();

        var e = Assert.Throws<NativeException>(() => bridge.FindClass("com.example.Missing"));

        Assert.Contains("com.example.Missing", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Static_calls_reach_the_stand_in_with_their_arguments_and_the_activity_is_an_object()
    {
        var bridge = new NativeBridge();
        var echo = new Echo();
        bridge.Register(echo);
        // Set only inside the runnable, so it turns true only if the argument that arrived still
        // carries the delegate passed in.
        var ran = false;

        var activity = bridge.CurrentActivity();
        var result = bridge.FindClass("com.example.Echo").CallStatic("Call", activity, "x", null, new NativeRunnable(() => ran = true));

        Assert.Equal("Call", result);
        Assert.Same(activity, echo.Args![0]);
        Assert.Equal("x", echo.Args[1]);
        Assert.Null(echo.Args[2]);
        ((NativeRunnable)echo.Args[3]!).Run();
        Assert.True(ran);
    }

    [Fact]
    public void Unknown_fields_and_methods_fail_as_missing()
    {
        // Nothing is registered here, so the player class has to come with the bridge itself.
        var player = new NativeBridge().FindClass(NativeBridge.PlayerClassName);

        Assert.Throws<NativeException>(() => player.GetStatic("nothing"));
        Assert.Throws<NativeException>(() => player.CallStatic("Init"));
    }

    private sealed class Echo() : NativeStandIn("com.example.Echo")
    {
        public IReadOnlyList<object?>? Args { get; private set; }

        public override object? CallStatic(string method, IReadOnlyList<object?> args)
        {
            Args = args;
            return method;
        }
    }
}
