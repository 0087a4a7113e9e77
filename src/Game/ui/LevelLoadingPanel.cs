/*
 * Runs the level curtain from two events. A finished level calls ShowPanel, which opens the panel,
 * waits for the scene controller's extra delay and then lets CloseCurtain raise and swell the dark
 * knob. A loaded scene calls HidePanel, which grows the cut-out knob and closes the panel only
 * when that tween completes.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// The curtain between levels: a dark knob rises and swells over the screen while the old level goes, and a
/// hole opens in it to reveal the new one.
/// </summary>
public sealed class LevelLoadingPanel : BoundPanel
{
    public Transform? BlackKnob;
    public Transform? CutoutKnob;
    private bool _isShowinPanel;
    private DelayedCall? _showAnimationRun;

    /// <summary>
    /// True only during the wait before the curtain moves, not while it is closing.
    /// </summary>
    public bool IsCurtainPending => _isShowinPanel;

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(levels?.OnLevelFinish, ShowPanel);
        On(scenes?.OnSceneLoaded, HidePanel);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        // A repeated call during the wait keeps the first timer instead of starting the delay
        // again.
        if (_isShowinPanel) return;
        DelayedCall.Cancel(ref _showAnimationRun);
        _isShowinPanel = true;
        var delay = SceneController.Instance?.ExtraLoadSceneDelay ?? 0f;
        _showAnimationRun = DelayedCall.Run(this, delay, () =>
        {
            _isShowinPanel = false;
            CloseCurtain();
        });
    }

    private void CloseCurtain()
    {
        if (BlackKnob is null || CutoutKnob is null) return;
        // The sequence below has BlackKnob as its target, so this also stops an earlier closing
        // that is still running.
        BlackKnob.DOKill();
        CutoutKnob.DOKill();
        BlackKnob.localPosition = new Vector3(0, -1950, 0);
        BlackKnob.localScale = new Vector3(0.3f);
        CutoutKnob.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(BlackKnob.DOLocalMoveY(0, 1f).SetEase(Ease.OutSine))
            .Append(BlackKnob.DOScale(6f, 1f).SetEase(Ease.InExpo))
            .SetTarget(BlackKnob);
    }

    public override void HidePanel()
    {
        if (CutoutKnob is null)
        {
            base.HidePanel();
            return;
        }
        CutoutKnob.DOKill();
        CutoutKnob.DOScale(6f, 1f).SetEase(Ease.InExpo).OnComplete(base.HidePanel);
    }
}
