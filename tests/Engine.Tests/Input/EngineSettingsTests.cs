/*
 * Checks that settings reached through static members belong to one engine each, and that the
 * multi-touch setting limits the touches reported. The settings theory keeps two hosts alive at
 * once and relies on the static members following whichever host was created or stepped last.
 */
using Fairground.Engine;

namespace Fairground.Engine.Tests.Input;

public class EngineSettingsTests
{
    /// <summary>Each setting written through its facade on one host, then read on a second host and back on the first.</summary>
    public static TheoryData<string, Action, Func<object>, object> Settings => new()
    {
        { "multi-touch", () => Engine.Input.multiTouchEnabled = false, () => Engine.Input.multiTouchEnabled, true },
        { "full screen", () => Screen.fullScreen = true, () => Screen.fullScreen, false },
        { "sleep timeout", () => Screen.sleepTimeout = ScreenSettings.NeverSleep, () => Screen.sleepTimeout, ScreenSettings.SystemSetting },
    };

    [Theory, MemberData(nameof(Settings))]
    public void A_setting_belongs_to_its_engine_and_a_new_engine_starts_from_the_default(
        string _, Action change, Func<object> read, object initial)
    {
        using var first = TestScenes.Host(_ => { });
        Assert.Equal(initial, read());
        change();
        var changed = read();
        // Guards the rest of the test: a change that did nothing would make the checks below pass
        // without meaning.
        Assert.NotEqual(initial, changed);

        using var second = TestScenes.Host(_ => { });
        Assert.Equal(initial, read());
        // Stepping the first host makes its engine the current one again; without this, read would
        // still ask the second.
        first.Step();
        Assert.Equal(changed, read());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Without_multi_touch_only_the_first_finger_is_reported(bool multiTouch, int fingers)
    {
        using var host = TestScenes.Host(_ => { });
        Engine.Input.multiTouchEnabled = multiTouch;
        // Ids 3 and 4 differ from the touch indexes, so the last check shows that index 0 holds
        // the finger pressed first, under its own id.
        host.Press(new Vector2(100, 100), id: 3);
        host.Press(new Vector2(900, 500), id: 4);
        host.Step();
        Assert.Equal(fingers, Engine.Input.touchCount);
        Assert.Equal(3, Engine.Input.GetTouch(0).fingerId);
    }
}
