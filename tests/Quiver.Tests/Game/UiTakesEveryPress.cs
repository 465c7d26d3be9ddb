using Quiver.Engine.Core;
using Quiver.Engine.Input;

namespace Quiver.Tests;

/// <summary>Stands for a screen-wide button: marks every press of touch 0 as taken by the UI, as widgets do.</summary>
internal sealed class UiTakesEveryPress : SceneSystem
{
    public InputSystem? Input { get; set; }

    protected override void PreUpdate()
    {
        if (Input?.Touchscreen.PrimaryTouch is { IsPressed: true } touch)
        {
            touch.TakenByUi = true;
        }
    }
}
