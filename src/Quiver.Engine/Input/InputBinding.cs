namespace Quiver.Engine.Input;

/// <summary>A control path bound to an action, e.g. "&lt;Touchscreen&gt;/touch*/press".</summary>
public sealed record InputBinding(string Id, string Path, string Action, string Groups = "");
