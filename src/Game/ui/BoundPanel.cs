using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>A screen bound to the managers' events while it is enabled (and only when the managers are loaded).</summary>
public abstract class BoundPanel : AdvancePanel
{
    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Bind(SceneController.Instance, LevelManager.Instance, GameManager.Instance);
    }

    /// <summary>Adds this screen's listeners with <see cref="On"/>; they are released when it is disabled.</summary>
    protected abstract void Bind(SceneController? scenes, LevelManager? levels, GameManager? game);

    protected void On(GameEvent? e, Action a) => Own(e?.AddListener(a));
}
