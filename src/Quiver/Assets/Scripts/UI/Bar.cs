using System.Numerics;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// A world-space health bar. Its full length is the model's health on the bar's first frame; from then it
/// follows every health change. Subclasses pick the model and place the bar.
/// </summary>
public abstract class Bar : Behaviour
{
    /// <summary>The bar widget; its minimum is the widget's own, its maximum and value are set here.</summary>
    [SceneField]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "The agreed scene field the bars share.")]
    protected ProgressBar Slider = null!;

    private IDamageable? _iDamageable;

    // Made once: a method group unsubscribed when the object goes off would be a new delegate each time.
    private readonly Action<int> _onTakedDamage;

    protected Bar() => _onTakedDamage = OnTakedDamage;

    /// <summary>The model to watch; the argument is the current (at first empty) one and may be ignored.</summary>
    protected abstract IDamageable Init(IDamageable? damageable);

    /// <summary>A negative health (reported before the model clamps it) shows as an empty bar.</summary>
    protected virtual void OnTakedDamage(int value) => Slider.Value = value;

    /// <summary>Places the bar and returns its new world position.</summary>
    protected abstract Vector3 GetPosition();

    /// <summary>Stands the widget at the bar's parent plus <paramref name="offset"/>: bars that hang in their fighter's or obstacle's hierarchy.</summary>
    protected Vector3 PlaceOverParent(Vector3 offset)
    {
        var position = (Transform.Parent?.Position ?? Vector3.Zero) + offset;
        Slider.Transform.Position = position;
        return position;
    }

    // Subscribed once, on the first frame: the models are made on creation.
    protected override void OnFirstFrame()
    {
        _iDamageable = Init(_iDamageable);
        Slider.MaxValue = _iDamageable.Health;
        Slider.Value = _iDamageable.Health;
        Slider.Transform.Position = GetPosition();
        _iDamageable.ChangedHealth += _onTakedDamage;
    }

    protected override void OnDisable()
    {
        if (_iDamageable is not null)
        {
            _iDamageable.ChangedHealth -= _onTakedDamage;
        }
    }
}
