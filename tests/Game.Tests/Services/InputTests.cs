/*
 * Drives InputManager with simulated pointers and touches and checks how it tells taps, swipes and
 * failed swipes apart. Ready boots to a level and returns the manager, and Press then plays a
 * whole press with an exact holding time. Since a release is judged by time and distance, the test
 * rows sit just on either side of each limit.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Services;

public sealed class InputTests : GameWorld
{
    private static readonly Vector2 Middle = new(270, 480);

    private InputManager Ready()
    {
        BootToLevel();
        return InputManager.Instance!;
    }

    /// <summary>Presses at <paramref name="from"/>, holds for <paramref name="hold"/> seconds and releases at <paramref name="to"/>.</summary>
    private void Press(Vector2 from, Vector2 to, float hold, float dt = 0.01f)
    {
        World.Input.QueuePointerDown(0, from);
        World.Step(dt);
        // The press takes effect in the step above and the release in the last step, so the time
        // between them is exactly the hold: with 0.19 and 0.01 it is 0.18 here plus 0.01.
        World.RunFor(hold - dt, dt);
        // Queued together with the release, so the whole distance arrives in a single frame.
        World.Input.QueuePointerMove(to);
        World.Input.QueuePointerUp(0, to);
        World.Step(dt);
    }

    [Fact]
    public void The_first_press_starts_the_game_and_the_level_but_a_press_on_a_button_starts_nothing()
    {
        var input = Ready();
        var canvas = UiFactory.CreateCanvas("Test Canvas", 50);
        // The button is 400 pixels square in the middle of the screen, so it lies under the press.
        UiFactory.CreateButton("Pause", canvas.rectTransform, "Pause", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400), Color.white, Color.black);
        Frames(1);
        var taps = 0;
        var swipes = 0;
        input.OnTapInput.AddListener(() => taps++);
        input.OnSwipeDetected.AddListener((_, _) => swipes++);
        input.OnSwipeFail.AddListener(() => swipes++);

        // Short enough in time for a tap and moved by 60 pixels, so this one press covers both
        // kinds of gesture.
        Press(Middle, Middle + new Vector2(0, 60), 0.1f);
        Assert.False(LevelManager.Instance!.IsLevelStarted);
        Assert.False(GameManager.Instance!.IsGameStarted);
        Assert.Equal(0, taps + swipes);

        EngineObject.Destroy(canvas.gameObject);
        Frames(1);
        // The same point starts the game once the button is gone, so it was the button that held
        // the first press back.
        Press(Middle, Middle, 0.1f);
        Assert.True(LevelManager.Instance.IsLevelStarted);
        Assert.True(GameManager.Instance.IsGameStarted);
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// The limit itself is excluded: 0.2 seconds is already too long. Down and up are reported once
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0.01f, true)]
    [InlineData(0.2f, 0.05f, false)]
    [InlineData(0.5f, 0.01f, false)]
    public void Only_a_release_within_a_fifth_of_a_second_is_a_tap(float hold, float dt, bool tap)
    {
        var input = Ready();
        var taps = 0;
        var downs = 0;
        var ups = 0;
        input.OnTapInput.AddListener(() => taps++);
        input.OnTapDown.AddListener(() => downs++);
        input.OnTapUp.AddListener(() => ups++);
        Press(Middle, Middle, hold, dt);
        Assert.Equal(tap ? 1 : 0, taps);
        Assert.Equal((1, 1), (downs, ups));
    }

    /// <summary>
    /// Order matters in four-way mode, where Up is tried before Left and Right. The move (-100, 60)
    /// lies 31 degrees from Left and 59 from Up, yet gives Up. In eight-way mode the sectors are
    /// narrower, so (100, 100) becomes UpRight.
    /// </summary>
    public static TheoryData<float, float, bool, Swipe> Directions => new()
    {
        { 100, 100, false, Swipe.Up },
        { 100, 100, true, Swipe.UpRight },
        { 100, -100, false, Swipe.Down },
        { 100, 0, false, Swipe.Right },
        { -100, 30, true, Swipe.Left },
        { -100, -60, true, Swipe.DownLeft },
        { -100, 60, false, Swipe.Up },
        { 0, -100, true, Swipe.Down },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Swipes_take_the_first_direction_of_the_table_that_passes(float dx, float dy, bool eight, Swipe expected)
    {
        var input = Ready();
        input.UseEightDirections = eight;
        Swipe? seen = null;
        input.OnSwipeDetected.AddListener((d, _) => seen = d);
        Press(Middle, Middle + new Vector2(dx, dy), 0.3f);
        Assert.Equal(expected, seen);
        Assert.Equal(expected, InputManager.swipeDirection);
        Assert.True(InputManager.IsSwiping());
        // The static direction lasts for the frame of the release only; one more step clears it.
        World.Step(0.01f);
        Assert.Equal(Swipe.None, InputManager.swipeDirection);
    }

    /// <summary>
    /// A move that is too short is neither a swipe nor a failure, whereas one that is long enough
    /// but held for 1.3 seconds is a failure.
    /// </summary>
    [Theory]
    [InlineData(72f, 0.4f, 0.3f, "none")]
    [InlineData(72f, 0.6f, 0.3f, "swipe")]
    [InlineData(72f, 0.6f, 1.29f, "swipe")]
    [InlineData(72f, 0.6f, 1.3f, "fail")]
    [InlineData(0f, 0.4f, 0.3f, "none")]
    [InlineData(0f, 0.6f, 0.3f, "swipe")]
    [InlineData(144f, 0.6f, 0.3f, "swipe")]
    public void Swipes_need_half_a_centimetre_and_less_than_1_3_seconds(float dpi, float centimetres, float hold, string expected)
    {
        // Set before the boot, so the density is in place when the manager comes up. Zero falls
        // back to 72 dots per inch, about 28.3 pixels per centimetre, which makes 0.6 centimetres
        // 17 pixels and the half-centimetre limit about 14.
        World.Screen.dpi = dpi;
        var input = Ready();
        Assert.Equal((dpi == 0 ? 72f : dpi) / 2.54f, InputManager.dpcm, 3);
        var result = "none";
        input.OnSwipeDetected.AddListener((_, _) => result = "swipe");
        input.OnSwipeFail.AddListener(() => result = "fail");
        Press(Middle, Middle + new Vector2(centimetres * InputManager.dpcm, 0), hold);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Every_finger_that_touches_down_reports_the_finger_count()
    {
        var input = Ready();
        var counts = new List<int>();
        input.OnTouch.AddListener(counts.Add);
        World.Input.QueueTouch(1, TouchPhase.Began, new Vector2(100, 100));
        Frames(1);
        World.Input.QueueTouch(2, TouchPhase.Began, new Vector2(200, 100));
        World.Input.QueueTouch(3, TouchPhase.Began, new Vector2(300, 100));
        Frames(1);
        // The first finger is still down in the second frame, and the two new ones each report the
        // full count of 3, not 2 and then 3.
        Assert.Equal([1, 3, 3], counts);
    }
}
