namespace Quiver.Engine.Native;

/// <summary>The engine's own platform-side player class: it holds the current activity in a static field.</summary>
internal sealed class PlayerStandIn() : NativeStandIn(NativeBridge.PlayerClassName)
{
    private readonly NativeObject _activity = new("android.app.Activity");

    public override object? GetStaticField(string name) =>
        name == NativeBridge.CurrentActivityField ? _activity : base.GetStaticField(name);

    public override object? CallStatic(string method, IReadOnlyList<object?> args) => throw NoSuchMethod(method, args.Count);
}
