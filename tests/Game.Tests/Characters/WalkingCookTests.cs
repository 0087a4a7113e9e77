/*
 * Boots a real level and follows the walking cook through it: creation and handover of control,
 * steering, picking up money, and the pad that starts the next run. BringCook gives most tests a
 * cook that is ready to move, Walk holds a direction for some time, and the static shortcuts look
 * up live objects on each use. Results are read from events, positions and saved preferences.
 * Steps are timed with the game's own delay constants, so waits follow them when they change.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Onboarding;
using Skillet.Game.Run;
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.Characters;

/// <summary>The walking cook in a real level: its arrival, the joystick and keys, the money it picks up, the start pad.</summary>
public sealed class WalkingCookTests : GameWorld
{
    /// <summary>
    /// Null when no manager exists, when no cook is current, or when the current player is of
    /// another type.
    /// </summary>
    private static TpsPlayer? Cook => CharacterManager.Instance?.CurrentTpsPlayer as TpsPlayer;

    private static RunnerPlatformStartTrigger Pad => EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>()!;

    private static JoystickPanel Panel => (JoystickPanel)UIIDHolder.Panels[UIIDHolder.JoystickPanel];

    private static Vector3 Direction => InputManager.Instance!.InputDirection;

    /// <summary>Boots into the first level, starts it, and brings the cook in as the creator does after a review.</summary>
    private TpsPlayer BringCook()
    {
        // The screen size is set before booting, so the interface is laid out for it from the
        // start.
        World.Screen.width = 540;
        World.Screen.height = 960;
        BootToLevel();
        Dining.ClosedDining.Close();
        LevelManager.Instance!.StartLevel();
        // Calls the creator directly, which spares the test the wait for a real dish review.
        EngineObject.FindObjectOfType<TpsPlayerCreator>()!.CreateCharacters();
        // Waits past the handover, so the returned cook already obeys input.
        Seconds(TpsPlayer.INITIALIZED_EVENT_DELAY + 0.2f);
        return Cook!;
    }

    /// <summary>
    /// Writes the input direction without going through the joystick, then clears it. The two extra
    /// frames let the cook come to a stop before the caller looks at its position.
    /// </summary>
    private void Walk(Vector2 stick, float seconds)
    {
        InputManager.Instance!.InputDirection = new Vector3(stick.X, stick.Y, 0f);
        Seconds(seconds);
        InputManager.Instance.InputDirection = Vector3.Zero;
        Frames(2);
    }

    /// <summary>
    /// Offsets past the edge are shortened to length one: (3, 4) has length 5 and gives (0.6, 0.8).
    /// Inside the dead zone the result is zero, as (0.1, 0.1) is only 0.14 long; outside it the
    /// value is not rescaled, so 0.3 stays 0.3. The axis limit comes before the shortening,
    /// otherwise (-2, 0.5) would give about 0.24 instead of 0.5.
    /// </summary>
    public static TheoryData<Vector2, AxisOptions, float, Vector2> Readings => new()
    {
        // pointer offset from the centre (in background radii), axes, dead zone -> stick
        { new Vector2(0.5f, 0f), AxisOptions.Both, 0f, new Vector2(0.5f, 0f) },
        { new Vector2(3f, 4f), AxisOptions.Both, 0f, new Vector2(0.6f, 0.8f) },
        { new Vector2(0.1f, 0.1f), AxisOptions.Both, 0.2f, Vector2.Zero },
        { new Vector2(0.3f, 0f), AxisOptions.Both, 0.2f, new Vector2(0.3f, 0f) },
        { new Vector2(0.4f, 0.9f), AxisOptions.Horizontal, 0f, new Vector2(0.4f, 0f) },
        { new Vector2(-2f, 0.5f), AxisOptions.Vertical, 0f, new Vector2(0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_stick_is_restricted_to_its_axes_zero_in_the_dead_zone_and_never_longer_than_one(Vector2 offset, AxisOptions axes, float deadZone, Vector2 expected)
    {
        var half = new Vector2(150f, 150f);
        var centre = new Vector2(270f, 300f);
        // An offset of 1 is 75 pixels here: half the background, 150, times the 0.5 handle range
        // that Read also receives.
        var stick = JoystickMath.Read(centre + offset * half * 0.5f, centre, half, 0.5f, axes, deadZone);
        Assert.Equal(expected.X, stick.X, 4);
        Assert.Equal(expected.Y, stick.Y, 4);
    }

    [Fact]
    public void The_cook_arrives_after_the_review_fades_in_and_is_handed_over_one_and_a_half_seconds_after_its_brain()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        // Onboarded: the first-time camera tour would take the cook's control for a moment after the handover.
        Boot(new GameOptions { Autoplay = true, AutoplayOnboarded = true });
        // -1 marks a moment that has not come yet. The listeners keep only the first time, so a
        // later review or handover cannot overwrite it.
        float reviewed = -1f, added = -1f, braced = -1f, handed = -1f;
        EventManager.OnDishDeliveryReviewed.AddListener((_, _) => reviewed = reviewed < 0f ? Time.time : reviewed);
        EventManager.OnTPSPlayerInitialized.AddListener(() => handed = handed < 0f ? Time.time : handed);
        // The frame limit keeps a cook that never appears from hanging the test; the assert after
        // the loop then reports it.
        for (var i = 0; i < 60 * 40 && added < 0f; i++)
        {
            Frames(1);
            if (Cook is not null) added = Time.time;
        }
        Assert.True(reviewed > 0f && added > 0f, "no cook came back after the review");
        // The cook registers itself once its brain is in place, in the frame after it is made.
        Assert.InRange(added - reviewed, TpsPlayerCreator.DELIVER_CREATION_DELAY - 1e-3f, TpsPlayerCreator.DELIVER_CREATION_DELAY + 3 * Dt);
        braced = added;
        var cook = Cook!;
        Assert.NotNull(cook.GetComponent<PlayerPlatformerBrain>());
        Assert.NotNull(cook.transform.Find(PlayerPlatformerBrain.COLLECTOR_NAME)?.GetComponent<Collector>());
        // The guidance arrow made from the "Indicator" mount moves to the scene root to follow the cook from there.
        Assert.Null(cook.transform.Find("Indicator"));
        Assert.NotNull(EngineObject.FindObjectOfType<Indicator>());
        // The fade has only just begun at this point; it must reach 1 after INITIALIZE_FADE_DELAY,
        // with the handover still to come.
        Assert.True(cook.CurrentFade < 0.2f);
        Seconds(TpsPlayer.INITIALIZE_FADE_DELAY + 0.05f);
        Assert.Equal(1f, cook.CurrentFade, 3);
        Assert.True(handed < 0f, "handed over when the fade ended");
        // Adds the rest of the handover delay. With the 0.05 seconds already waited on top, the
        // clock ends just past the event.
        Seconds(TpsPlayer.INITIALIZED_EVENT_DELAY - TpsPlayer.INITIALIZE_FADE_DELAY);
        Assert.InRange(handed - braced, TpsPlayer.INITIALIZED_EVENT_DELAY - Dt, TpsPlayer.INITIALIZED_EVENT_DELAY + Dt);
        Assert.True(cook.Character!.isControlable);
        Assert.True(CharacterManager.Instance!.IsTpsPlayerActive);
        Assert.True(Panel.isOpen);
        Seconds(1.2f);
        var brain = EngineObject.FindObjectOfType<VirtualCameraBrain>()!;
        Assert.NotNull(brain.ActiveVirtualCamera?.GetComponent<TPSVirtualCamera>());
        Assert.Same(cook.Character.Graphic, brain.ActiveVirtualCamera!.Follow);
    }

    [Fact]
    public void The_joystick_writes_the_direction_a_unit_vector_past_its_edge_and_zero_at_once_on_release_and_beats_the_keys()
    {
        var cook = BringCook();
        var background = Panel.Joystick!.background!;
        var rect = background.GetWorldRect();
        var input = World.Input;

        input.QueueKey(KeyCode.D, true);
        Frames(1);
        // A key gives full deflection on its axis at once.
        Assert.Equal(new Vector3(1, 0, 0), Direction);
        input.QueueKey(KeyCode.D, false);
        Frames(1);
        Assert.Equal(Vector3.Zero, Direction);

        input.QueuePointerMove(rect.center);
        input.QueuePointerDown(0, rect.center);
        Frames(1);
        // W stays down while the stick is pulled the other way, so the -1 read below can only come
        // from the joystick.
        input.QueueKey(KeyCode.W, true);
        // Two full heights below the centre is far outside the background, so this also tests that
        // the length is cut to one.
        input.QueuePointerMove(rect.center + new Vector2(0f, -rect.height * 2f));
        Frames(1);
        Assert.Equal(0f, Direction.X, 4);
        Assert.Equal(-1f, Direction.Y, 4);
        var z = cook.transform.position.Z;
        Seconds(0.5f);
        // The stick's Y drives the cook along world Z, so -1 lowers Z.
        Assert.True(cook.transform.position.Z < z - 2f, "the cook did not walk toward the camera");

        input.QueuePointerUp(0, rect.center + new Vector2(0f, -rect.height * 2f));
        // The key is released in the same frame as the pointer, otherwise it could take over and
        // the direction would not be zero.
        input.QueueKey(KeyCode.W, false);
        Frames(1);
        Assert.Equal(Vector3.Zero, Direction);
        // The direction clears in the release frame; the cook gets one more frame to bring its
        // speed to zero.
        Frames(1);
        Assert.Equal(0f, cook.Character!.CurrentSpeed, 3);
    }

    [Fact]
    public void While_the_tour_shows_the_stick_still_writes_but_the_cook_stands()
    {
        var cook = BringCook();
        EventManager.OnOnBoardingShowing.Invoke();
        Assert.False(Panel.isOpen);
        var at = cook.transform.position;
        // Input is written as usual, so a cook that stays put shows that control was taken from it
        // and not that the stick went quiet.
        Walk(new Vector2(1, 0), 0.5f);
        Assert.Equal(at.X, cook.transform.position.X, 3);
        // Stands in for the end of the tour: the same event that hands the cook over gives control
        // back.
        EventManager.OnTPSPlayerInitialized.Invoke();
        Walk(new Vector2(1, 0), 0.5f);
        Assert.True(cook.transform.position.X > at.X + 2f);
    }

    [Fact]
    public void Money_that_lands_under_the_standing_cook_is_picked_up_plays_its_effect_and_pays_when_its_icon_lands()
    {
        var cook = BringCook();
        var spawner = MoneySpawnController.Instance!;
        // A small area right under the cook's feet.
        var area = new GameObject("Under The Cook");
        // The box is 0.1 high and centred 0.15 above the cook's feet, so the money lands within
        // its reach without a step being taken.
        area.transform.position = cook.transform.position + new Vector3(0, 0.15f, 0);
        var box = area.AddComponent<BoxCollider>();
        // A trigger does not push, so the area cannot shift the cook standing in it.
        box.isTrigger = true;
        box.size = new Vector3(0.4f, 0.1f, 0.4f);
        var money = area.AddComponent<MoneyArea>();
        money.IsGlobal = false;
        var start = MoneyWallet.Balance;
        var arrivals = 0;
        EventManager.OnMoneyCollected.AddListener((_, _) => arrivals++);
        spawner.SpawnMoney(25, cook.transform.position + new Vector3(0, 3f, 3f), 1f, 10, null, money);
        Seconds(3f);
        // 25 arrives as three pickups, which fits pieces of 10, 10 and 5.
        Assert.Equal(3, arrivals);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<MoneyCollectable>(), m => m.gameObject.activeInHierarchy);
        var template = World.Templates.Get(MoneyTemplates.MONEY_COLLECT_EFFECT)!;
        Assert.True(EffectPool.Current.CountOf(template) >= 1, "no collect effect played");
        // The pickup itself does not pay yet, so the balance is compared only after the icon has
        // had time to fly to the panel.
        Seconds(MoneyPanel.MOVEMENT_DURATION + 0.5f);
        Assert.Equal(start + 25, MoneyWallet.Balance, 3);
    }

    [Fact]
    public void The_pad_turns_the_cook_away_until_the_money_onboarding_is_done_then_takes_it_for_the_next_run()
    {
        var cook = BringCook();
        // 0 means the money onboarding is not done, the condition under which the pad refuses the
        // cook.
        World.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 0);
        var runs = 0;
        EventManager.OnRunnerPlatformTriggered.AddListener(() => runs++);
        EventManager.OnRunnerPlatformEnded.Invoke();
        var pad = Pad.transform.position;
        // Turns a world offset into a stick direction, with X to X and Z to Y and the height left
        // out. The cook must not stand exactly at the target, as a zero offset has no direction.
        Vector2 Toward(Vector3 target)
        {
            var d = target - cook.transform.position;
            return Vector2.Normalize(new Vector2(d.X, d.Z));
        }

        var away = cook.transform.position;
        // Takes a pace of 7 units a second and adds 0.2 seconds, so 14 units would be walked for
        // 2.2 seconds.
        Walk(Toward(pad), Vector3.Distance(away, pad) / 7f + 0.2f);
        Assert.Equal(0, runs);
        Assert.True(Pad.IsActive && cook.IsActive);

        // Steps off the pad, about 4 units at that pace, so that the next walk enters it afresh
        // with the onboarding now done.
        Walk(Toward(away), 0.6f);
        World.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        Walk(Toward(pad), 0.6f);
        Assert.Equal(1, runs);
        Assert.False(Pad.IsActive || cook.IsActive);
        // Control is gone as soon as the run is triggered; the death and the empty player slot are
        // checked only after DESTROY_DELAY.
        Assert.False(cook.Character!.isControlable);
        Seconds(TpsPlayer.DESTROY_DELAY + 0.05f);
        Assert.True(cook.Character.isDead);
        Assert.Null(CharacterManager.Instance!.Player);
    }

    [Fact]
    public void On_the_pad_of_a_complete_restaurant_the_cook_stays_and_the_stage_is_won_instead_of_a_run()
    {
        var cook = BringCook();
        World.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        // Marking the current level as completed is what makes the pad report a win here instead
        // of starting a run.
        World.Prefs.SetInt(PlayerPrefKeys.CompletedLevel, LevelManager.Instance!.LevelIndex);
        EventManager.OnRunnerPlatformEnded.Invoke();
        int runs = 0, wins = 0;
        EventManager.OnRunnerPlatformTriggered.AddListener(() => runs++);
        GameManager.Instance!.OnStageSuccess.AddListener(() => wins++);
        var d = Pad.transform.position - cook.transform.position;
        // Walks the flat distance at 7 units a second, with 0.3 seconds to spare.
        Walk(Vector2.Normalize(new Vector2(d.X, d.Z)), new Vector2(d.X, d.Z).Length() / 7f + 0.3f);
        Assert.Equal((0, 1), (runs, wins));
        Assert.False(Pad.IsActive);
        // The pad switches off as it does for a run, but the cook must stay active and alive,
        // since nothing takes it away.
        Assert.True(cook.IsActive && !cook.Character!.isDead);
    }
}
