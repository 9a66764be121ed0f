using Deepfall.Engine;
using Deepfall.Engine.Tweening;

public partial class Hole
{
    // Fixed in code. The last limit is infinite, so the hole grows at most four times; a stage's speed and camera
    // entries are applied with the index of the stage being left.
    private static readonly float[] fillRateStage = { 0.08f, 0.23f, 0.5f, 0.8f, float.PositiveInfinity };
    private static readonly float[] growFactor = { 1.3f, 1.3f, 1.2f, 1.2f, 1.0f };
    private static readonly float[] holeMoveSensiti = { 1.0f, 1.15f, 1.3f, 1.5f, 1.75f, 2.0f };
    private static readonly float[] cameraLerpRate = { 0.0f, 0.21f, 0.48f, 0.72f, 1.0f, 1.0f };

    /// <summary>The fill limit of the current stage.</summary>
    public float curFillRateLimit => fillRateStage[fillRateStageIndex];

    /// <summary>Grows one stage when the tile's finish rate passes the current stage's limit; at most one stage per call.</summary>
    public void FillRate(float fillRate)
    {
        if (!(fillRate > curFillRateLimit)) return;
        Log.Info("hole grow");
        Grow(growFactor[fillRateStageIndex]);
        fillRateStageIndex++;
    }

    /// <summary>Starts one growth from the scale the hole has now, even in the middle of an earlier growth.</summary>
    public void Grow(float factor)
    {
        targetHoleScale = mTransform.LocalScale * factor;
        if (HoleGrowAnim != null) HoleGrowAnim.Play();
        ReallyGrow(true);
    }

    public void ReallyGrow(bool withTween)
    {
        Log.Info("really grow");
        var game = HoleGame.Current;
        if (withTween)
        {
            // The new growth starts from where the earlier one has got to; two tweens on one scale would fight.
            if (growTweener.IsActive) growTweener.Kill(false);
            growTweener = mTransform.ScaleTo(targetHoleScale, game.HoleGrowInterval);
            var curve = game.HoleGrowCurve;
            if (curve != null) growTweener.SetEase(curve);
            else growTweener.SetEase(Ease.Linear);
        }
        else
        {
            mTransform.LocalScale = targetHoleScale;
        }
        game.CameraGrow(cameraLerpRate[fillRateStageIndex]);
        if (_holeController != null) _holeController.SetMoveSensiti(holeMoveSensiti[fillRateStageIndex]);
        // With the tween the scale has not changed yet: the measured radius keeps the size from before this growth.
        ResetHoleSize();
    }
}
