/*
 * Covers the values a Slider and a Toggle hold and the changes they report through ValueChanged.
 * Each test builds its own UiFixture, sets the widget from code or through the pointer, and
 * collects the reports in a list, so a missing, extra or misordered report fails the comparison.
 * The drag test compares through ToleranceComparer, since its values come out of pixel arithmetic.
 */
using Quiver.Engine.UI;

namespace Quiver.Engine.Tests.UI;

public sealed class ValueWidgetTests
{
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(-80f, 20f, false, -30f, -30f)]
    [InlineData(2f, 5f, false, 0f, 2f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var ui = UiFixture.Create();
        var slider = ui.Add<Slider>("Slider", 0, 0, 100, 20);
        // The upper end goes first so the range is not inverted on the way: with the starting
        // range of 0 to 1, a minimum of 2 would stand above the maximum.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_tells_its_listeners_only_of_real_changes()
    {
        using var ui = UiFixture.Create();
        var slider = ui.Add<Slider>("Slider", 0, 0, 100, 20);
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.8f);
        // Narrowing the range pulls the silently set 0.8 down to 0.6, and that counts as a real
        // change, so it is reported.
        slider.MaxValue = 0.6f;

        Assert.Equal([0.5f, 0.6f], seen);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_even_past_its_ends()
    {
        using var ui = UiFixture.Create(1600, 900);
        var slider = ui.Add<Slider>("Volume", 100, 500, 400, 40);
        var seen = new List<float>();
        slider.ValueChanged.AddListener(seen.Add);

        // The track runs from x 100 to 500, so 200 gives (200 - 100) / 400 = 0.25 and 400 gives
        // 0.75.
        ui.Press(200, 520);
        ui.Move(400, 520);
        // Outside the slider both ways; the drag goes on and the value stops at 1.
        ui.Move(900, 700);
        ui.Move(0, 520);
        ui.Release(0, 520);
        // After the release this move must add nothing; a drag still running would report 0.75
        // again.
        ui.Move(400, 520);

        Assert.Equal([0.25f, 0.75f, 1f, 0f], seen, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void A_non_interactable_slider_ignores_presses()
    {
        using var ui = UiFixture.Create();
        var slider = ui.Add<Slider>("Volume", 100, 500, 400, 40);
        slider.Interactable = false;

        // The middle of the track, which would set 0.5 if the press were taken.
        ui.Press(300, 520);

        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_state()
    {
        using var ui = UiFixture.Create();
        var toggle = ui.Add<Toggle>("Music", 100, 100, 60, 60);
        var seen = new List<bool>();
        toggle.ValueChanged.AddListener(seen.Add);

        // The toggle starts on, so the first click reports false and the second true.
        ui.Click(120, 120);
        ui.Click(120, 120);
        // Already on, so nothing is reported; the next line does change the state, but silently.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Interactable = false;
        ui.Click(120, 120);

        Assert.Equal([false, true], seen);
        Assert.False(toggle.IsOn);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
