using Quiver.Engine.Core;

namespace Quiver;

/// <summary>Marks the text template of a damage number; it has no behaviour of its own.</summary>
public sealed class DamageTextView : Behaviour
{
}
