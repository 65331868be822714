/*
 * Checks the slider's value rules with no canvas and no pointer, by setting its properties
 * directly on an object in a headless world: clamping, notification, rounding and the mapping to 0
 * to 1.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

public class SliderTests
{
    private static Slider NewSlider(HeadlessRunner runner, float min, float max)
    {
        Slider slider = null!;
        runner.Build(w => slider = w.CreateObject("slider").AddComponent<Slider>());
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>
    /// A value that is not a number falls to the minimum, and a range that starts above zero raises
    /// 0 to its own minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 12f, 10f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(2f, 80f, 0f, 2f)]
    public void The_value_stays_within_the_range(float min, float max, float set, float expected)
    {
        using var runner = new HeadlessRunner();
        Slider slider = NewSlider(runner, min, max);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Handlers_hear_each_real_change_once_and_not_a_repeat_or_a_silent_set()
    {
        using var runner = new HeadlessRunner();
        Slider slider = NewSlider(runner, 0f, 10f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 4f;
        slider.Value = 4f;
        // This moves the value to 6 unheard, so the assignment after it changes nothing and is not
        // reported either.
        slider.SetValueWithoutNotify(6f);
        slider.Value = 6f;
        slider.MaxValue = 5f; // pulls the value down with it

        Assert.Equal([4f, 5f], seen);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Whole_numbers_round_the_value_and_normalised_value_maps_the_range()
    {
        using var runner = new HeadlessRunner();
        Slider slider = NewSlider(runner, 2f, 12f);
        slider.WholeNumbers = true;

        // This asks for 2 + 0.33 × 10 = 5.3, which rounds to 5; read back, that is (5 - 2) / 10 =
        // 0.3.
        slider.NormalizedValue = 0.33f;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
    }
}
