using Deepfall.Engine;
using System.Numerics;

public partial class Hole
{
    private const float ExplodeInterval = 0.3f;
    private const float EatScaleInterval = 0.3f;

    /// <summary>
    /// The first skin shows its special material on major levels 1 to 5 and its own from level 6. A template without a
    /// special material keeps its own (a renderer left with none draws nothing), and says so once.
    /// </summary>
    public void ChangeMaterial()
    {
        if (SkinID != 1 || HoleRender == null) return;
        _originMat ??= HoleRender.SharedMaterial;
        var wanted = LevelManager.CurrentLevel > 5 ? _originMat : SpecialMat;
        if (wanted == null)
        {
            if (!_warnedNoSpecialMat)
            {
                _warnedNoSpecialMat = true;
                Log.Warning($"{GameObject.Name}: no special material for the first levels; the hole keeps its own");
            }
            wanted = _originMat;
        }
        if (wanted != null) HoleRender.SharedMaterial = wanted;
    }

    public void PlayFallingFX()
    {
        if (HoleGame.Current.HasParticle && FallingFX != null) FallingFX.Play();
    }

    /// <summary>A bucket breaking in the hole: an explosion at the hole, at most once per 0.3 s of real time.</summary>
    public void PlayExplodeFX()
    {
        float now = Time.RealtimeSinceStartup;
        if (!HolePacing.Elapsed(_lastPlayExplodeFXTime, now, ExplodeInterval)) return;
        var fx = HoleGame.Current.CreateBucketExplode();
        if (fx != null)
        {
            var parent = FallingFX != null ? FallingFX.Transform.Parent : mTransform;
            fx.Transform.SetParent(parent, true);
            fx.Transform.LocalPosition = Vector3.Zero;
        }
        _lastPlayExplodeFXTime = now;
    }

    /// <summary>The chew, held back for 0.3 s of game time after <see cref="Init"/>.</summary>
    public void PlayEatScale()
    {
        if (!HolePacing.Elapsed(_lastPlayEatScaleTime, Time.GameTime, EatScaleInterval)) return;
        if (ChewAnimator != null) ChewAnimator.SetTrigger("Chew1");
    }

    public void EatScaleInit()
    {
        if (EatScaleRoot == null) return;
        if (!_hasEatScaleRest)
        {
            _eatScaleRest = EatScaleRoot.LocalScale;
            _hasEatScaleRest = true;
        }
        EatScaleRoot.LocalScale = _eatScaleRest;
        _lastPlayEatScaleTime = Time.GameTime;
    }

    public void ExitEffect()
    {
        SetShown(HoleAnimGO, true);
        HideHoleMode();
        if (_exitFX != null) _exitFX.Play();
        HoleGame.Current.PlaySound(SoundType.light_up);
        Log.Info("Play hole exit effect");
    }

    public void HideHoleMode()
    {
        SetShown(HoleMaskGO, false);
        SetShown(HoleShowGO, false);
    }

    public void EnterEffect()
    {
        SetShown(HoleAnimGO, true);
        if (_enterFX != null) _enterFX.Play();
        HoleGame.Current.PlaySound(SoundType.light_down);
        Log.Info("Play hole enter effect");
    }

    public void ShowHoleMode()
    {
        SetShown(HoleMaskGO, true);
        SetShown(HoleShowGO, true);
    }

    public void CloseEffect() => SetShown(HoleAnimGO, false);
}
