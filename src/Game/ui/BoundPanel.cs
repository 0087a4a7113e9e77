using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>A screen bound to the managers' events while it is enabled (and only when the managers are loaded).</summary>
public abstract class BoundPanel : AdvancePanel
{
    private SceneController? _scenes;
    private LevelManager? _levels;
    private GameManager? _game;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _scenes = SceneController.Instance;
        _levels = LevelManager.Instance;
        _game = GameManager.Instance;
        Bind(_scenes, _levels, _game, true);
    }

    protected override void OnDisable()
    {
        Bind(_scenes, _levels, _game, false);
        _scenes = null;
        _levels = null;
        _game = null;
    }

    /// <summary>Adds (or removes) this screen's listeners.</summary>
    protected abstract void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add);

    protected static void On(GameEvent? e, Action a, bool add)
    {
        if (e is null) return;
        if (add) e.AddListener(a);
        else e.RemoveListener(a);
    }
}
