/*
 * Drives characters through a real CharacterManager and LevelManager, one engine frame at a time,
 * and checks their life from creation to removal. The constructor builds the managers and a
 * "Person" template; the Data helper wraps that template in a record, and most tests hand the
 * record to CreateCharacter and then step frames. Brains come from a table keyed by kind, so a
 * test that needs one registers it before creating the character. Set-up finishes only at the end
 * of a frame, which is why listeners added straight after creation still hear it.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Characters;

/// <summary>A brain that counts what is asked of it.</summary>
public sealed class TestBrain : CharacterBrainBase
{
    /// <summary>
    /// Counts calls rather than setting a flag, so a second Initialize on the same brain would show
    /// up as 2.
    /// </summary>
    public int Initialized;
    public int Thoughts;

    public override void Initialize() => Initialized++;

    public override void Logic() => Thoughts++;
}

/// <summary>
/// Has an empty Logic because the player test only looks for the component and never needs it to
/// act.
/// </summary>
public sealed class TestPlayerBrain : CharacterBrainBase
{
    public override void Logic()
    {
    }
}

public sealed class CharacterTests : GameWorld
{
    private readonly CharacterManager _manager;
    private readonly LevelManager _levels;

    /// <summary>
    /// Runs anew before each test case, since xUnit makes a fresh instance of the class per case,
    /// so no character or listener carries over from one test to the next.
    /// </summary>
    public CharacterTests()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        _levels = root.AddComponent<LevelManager>();
        _manager = root.AddComponent<CharacterManager>();
        // The Graphic child is needed by the player test, which expects a camera target on
        // c.Graphic.
        World.Templates.Register("Person", r =>
        {
            r.AddComponent<Character>();
            r.AddComponent<CharacterInputController>();
            new GameObject("Graphic").transform.SetParent(r.transform, false);
        });
    }

    /// <summary>
    /// Builds the Id from both kinds, so AI with Costumer becomes "AI.Costumer" and the undeclared
    /// value 99 becomes "AI.99". The AI kind keeps its default for player and uncontrolled
    /// characters.
    /// </summary>
    private CharacterData Data(CharacterControlType control, CharacterAIType ai = CharacterAIType.Costumer) => new()
    {
        Id = control + "." + ai,
        CharacterPrefab = World.Templates.Get("Person"),
        CharacterControlType = control,
        CharacterAIType = ai,
    };

    [Fact]
    public void The_brain_of_the_data_kind_arrives_after_the_end_of_the_frame_and_thinks_every_frame()
    {
        // Registers under Costumer because that is the AI kind Data falls back to when none is
        // given.
        CharacterBrainDataHolder.Register(CharacterAIType.Costumer, typeof(TestBrain));
        _levels.IsLevelStarted = true;
        var c = _manager.CreateCharacter(Data(CharacterControlType.AI), new Vector3(1, 0, 2), Quaternion.Identity)!;
        var set = 0;
        c.OnCharacterSet.AddListener(() => set++);
        // No frame has run yet, so the brain must still be missing while the position is already
        // in place.
        Assert.Null(c.GetComponent<TestBrain>());
        Assert.Equal(new Vector3(1, 0, 2), c.transform.position);
        Frames(1);
        var brain = c.GetComponent<TestBrain>()!;
        Assert.Equal(1, brain.Initialized);
        Assert.Equal(1, set);
        Assert.Same(c, brain.Character);
        Frames(3);
        // Exactly 3 after one frame plus three: the frame in which the brain arrives initializes
        // it but does not yet let it think.
        Assert.Equal(3, brain.Thoughts);
        Assert.Equal([c], _manager.AICharacters);
        Assert.False(c.isDead);
        Assert.True(c.isControlable);
    }

    [Fact]
    public void A_player_gets_its_brain_and_a_camera_target_on_its_graphic_and_reads_as_none_once_destroyed()
    {
        CharacterBrainDataHolder.Register(CharacterPlayerType.Platformer, typeof(TestPlayerBrain));
        var c = _manager.CreateCharacter(Data(CharacterControlType.Player), Vector3.Zero, Quaternion.Identity)!;
        Frames(1);
        Assert.NotNull(c.GetComponent<TestPlayerBrain>());
        Assert.NotNull(c.Graphic!.GetComponent<TPSCameraTarget>());
        Assert.Same(c, _manager.Player);
        Assert.Empty(_manager.AICharacters);
        // No frame is stepped between the destroy and the check, so Player has to read as null at
        // once and not only after the engine has cleaned up.
        EngineObject.Destroy(c.gameObject);
        Assert.Null(_manager.Player);
    }

    [Fact]
    public void A_kind_without_a_registered_brain_logs_and_still_finishes_its_set_up()
    {
        // Every declared kind has a brain; a kind the table does not know stands in for a missing row.
        var c = _manager.CreateCharacter(Data(CharacterControlType.AI, (CharacterAIType)99), Vector3.Zero, Quaternion.Identity)!;
        var set = 0;
        // The missing brain must not cut the set-up short: the event still has to fire once, with
        // only an error in the log.
        c.OnCharacterSet.AddListener(() => set++);
        Frames(1);
        Assert.Equal(1, set);
        Assert.Null(c.GetComponent<ICharacterBrain>());
        Assert.True(World.Log.Contains(LogLevel.Error, "No brain is registered for 99"));
    }

    [Fact]
    public void Killing_twice_dies_once_and_the_body_is_removed_two_seconds_later()
    {
        _levels.IsLevelStarted = true;
        var c = _manager.CreateCharacter(Data(CharacterControlType.None), Vector3.Zero, Quaternion.Identity)!;
        int died = 0, removed = 0, revived = 0;
        c.OnCharacterDie.AddListener(() => died++);
        c.OnCharacterRevive.AddListener(() => revived++);
        _manager.OnCharacterRemoved.AddListener(_ => removed++);
        // Reviving a living character must do nothing, so the revive event stays silent.
        c.ReviveCharacter();
        Assert.Equal(0, revived);
        c.KillCharacter();
        c.KillCharacter();
        // The second kill is ignored. The character leaves the registry and raises its removal at
        // the moment of death, while its object lives on.
        Assert.Equal((1, 1), (died, removed));
        Assert.Empty(_manager.Characters);
        Seconds(1.9f);
        Assert.False(c.gameObject.IsDestroyed);
        // Brings the total to 2.1 seconds, so the two checks bracket the two-second removal: still
        // there at 1.9, gone at 2.1.
        Seconds(0.2f);
        Assert.True(c.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_character_made_before_the_level_starts_stays_dead_until_the_start_and_the_cook_taking_control_unfreezes_everyone()
    {
        // IsLevelStarted is left unset here, unlike in the kill test, so the character begins dead
        // and StartLevel has to revive it.
        var c = _manager.CreateCharacter(Data(CharacterControlType.None), Vector3.Zero, Quaternion.Identity)!;
        var revived = 0;
        c.OnCharacterRevive.AddListener(() => revived++);
        Assert.True(c.isDead);
        Assert.False(c.isControlable);
        _levels.StartLevel();
        Assert.Equal(1, revived);
        Assert.True(c.isControlable);
        _levels.FinishLevel();
        Assert.False(c.isControlable);
        // Raised by hand in place of a real cook. It gives control back to a character that
        // FinishLevel froze, and switches the manager to the TPS player.
        EventManager.OnTPSPlayerInitialized.Invoke();
        Assert.True(c.isControlable);
        Assert.True(_manager.IsTpsPlayerActive);
        Assert.False(_manager.IsFpsPlayerActive);
    }

    [Fact]
    public void The_registry_ignores_repeats_and_strangers()
    {
        var c = _manager.CreateCharacter(Data(CharacterControlType.AI), Vector3.Zero, Quaternion.Identity)!;
        var added = 0;
        _manager.OnCharacterAdded.AddListener(_ => added++);
        _manager.AddCharacter(c);
        Assert.Equal(0, added);
        Assert.Single(_manager.Characters);
        // Made without the manager, so it is not in the registry and removing it must leave the
        // one real entry alone.
        var stranger = new GameObject("Stranger").AddComponent<Character>();
        _manager.RemoveCharacter(stranger);
        Assert.Single(_manager.Characters);
        // With a single AI character registered, the random pick has only one possible result.
        Assert.Same(c, _manager.GetRandomAI());
    }

    /// <summary>
    /// A player gets one point whatever the area. For AI, a side of 1 gives 2 points and a side of
    /// 2 gives 3, hence 4 and 9; 1.2 by 0.4 gives 6, which fits rounding both sides up to 3 times
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(CharacterControlType.Player, 3f, 3f, 1)]
    [InlineData(CharacterControlType.AI, 1f, 1f, 4)]
    [InlineData(CharacterControlType.AI, 2f, 2f, 9)]
    [InlineData(CharacterControlType.AI, 1.2f, 0.4f, 6)]
    public void The_spawn_grid_covers_the_creator_area(CharacterControlType control, float sx, float sz, int points)
    {
        var creator = new GameObject("Creator").AddComponent<CharacterCreator>();
        creator.transform.position = new Vector3(10, 1, 20);
        creator.transform.localScale = new Vector3(sx, 1, sz);
        creator.CharacterData = Data(control);
        creator.CreateGroup();
        Assert.Equal(points, creator.SpawnPoints.Count);
        if (control == CharacterControlType.Player) Assert.Equal(new Vector3(10, 1, 20), creator.SpawnPoints[0]);
        // The points sit half a unit either side of the centre (10, 1, 20), and the list order
        // matters: Z changes fastest, then X.
        if (points == 4)
            Assert.Equal([new(9.5f, 1, 19.5f), new(9.5f, 1, 20.5f), new(10.5f, 1, 19.5f), new(10.5f, 1, 20.5f)], creator.SpawnPoints);
    }

    [Fact]
    public void The_shipped_characters_have_graphic_skins_and_the_cook_defaults_to_none()
    {
        var content = World.Service<GameContent>();
        var cook = content.Character("Cook")!;
        _levels.IsLevelStarted = true;
        var c = _manager.CreateCharacter(cook, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotNull(c.Graphic);
        Assert.Equal("None", c.GetComponentInChildren<CharacterSkin>()!.SkinID);
        var customer = EngineObject.Instantiate(content.Character("Customer")!.CharacterPrefab!)!;
        // Passing true counts inactive skins as well; the later lookup without it returns only the
        // active one, which proves that Show hid the other three.
        Assert.Equal(4, customer.GetComponentsInChildren<CharacterSkin>(true).Length);
        Assert.True(CharacterSkin.Show(customer, "Customer3"));
        Assert.Equal(["Customer3"], customer.GetComponentsInChildren<CharacterSkin>().Select(s => s.SkinID));
        Assert.False(CharacterSkin.Show(customer, "Pirate"));
    }
}
