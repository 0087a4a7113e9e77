namespace Skillet.Game.Run;

/// <summary>The pan's roll answers the drag only while the runner carrying it may steer.</summary>
public partial class PanRollController
{
    private FpsPlayer? _player;
    private bool _playerLooked;

    /// <summary>The runner carrying the pan (found among its parents once), or null for a pan on its own.</summary>
    private FpsPlayer? Player
    {
        get
        {
            if (!_playerLooked || _player is { IsDestroyed: true })
            {
                _player = GetComponentInParent<FpsPlayer>();
                _playerLooked = true;
            }
            return _player;
        }
    }

    partial void ReadControlable(ref bool controlable)
    {
        if (Player is { } player) controlable = player.IsControlable;
    }
}
