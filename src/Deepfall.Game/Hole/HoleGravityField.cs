using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The field over the hole's opening: wakes objects that enter (with a smoke puff, paced), raises their first-enter event,
/// and every physics step overwrites their velocity to draw them towards its centre and down; objects in the inner vortex
/// are also swirled around the centre.
/// </summary>
public class HoleGravityField : AdvanceBehaviour
{
    private float _lastPlaySmokeFXTime;

    private const float DangerPull = 0.4f;
    private const float SmokeInterval = 0.8f;

    protected override void OnTriggerEnter(Collider other)
    {
        var falling = HoleGame.Current.GetFallingGO(other.GameObject);
        if (falling == null) return;
        var rb = falling.mRigidbody;
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.WakeUp();

        float now = Time.GameTime;
        if (HolePacing.Elapsed(_lastPlaySmokeFXTime, now, SmokeInterval))
        {
            var smoke = HoleGame.Current.CreateSmokeFX();
            if (smoke != null)
            {
                var p = falling.mTransform.Position;
                smoke.Transform.Position = new Vector3(p.X, 0f, p.Z);
            }
            _lastPlaySmokeFXTime = now;
        }

        if (falling.IsFirstEnterGravityField) falling.OnFirstEnterGravityField();
    }

    protected override void OnTriggerStay(Collider other) => DealInGravity(other);

    protected override void OnTriggerExit(Collider other)
    {
        var falling = HoleGame.Current.GetFallingGO(other.GameObject);
        if (falling != null) falling.IsInDangerField = false;
    }

    public void DealInGravity(Collider other)
    {
        var game = HoleGame.Current;
        var falling = game.GetFallingGO(other.GameObject);
        if (falling == null) return;
        falling.IsInDangerField = true;
        var rb = falling.mRigidbody;
        if (rb == null) return;
        float m = falling.IsDangerType ? DangerPull : 1f;

        if (!game.HasVortex)
        {
            ModifyDropoutVelocity(rb, m);
            return;
        }
        if (!game.HasState || falling.IsInVortexField) rb.Velocity = GetDropoutVelocity(rb, m);
        else ModifyDropoutVelocity(rb, m);

        if (falling.IsInVortexField && falling.CanRotate) Swirl(falling.mTransform, game);
    }

    /// <summary>The soft pull: a tenth of a drop straight down near the centre, blended into a horizontal draw farther out.</summary>
    public void ModifyDropoutVelocity(Rigidbody rigid, float m)
    {
        var d = ToCentre(rigid, out float y, out float t);
        rigid.Velocity = 0.1f * Vector3.Lerp(new Vector3(0f, -5f, 0f), d * (MathF.Abs(y / 0.3f + 3f) * m), t);
    }

    /// <summary>The vortex pull: straight down at the fall speed near the centre, a horizontal draw farther out.</summary>
    public Vector3 GetDropoutVelocity(Rigidbody rigid, float m)
    {
        var d = ToCentre(rigid, out float y, out float t);
        return Vector3.Lerp(new Vector3(0f, -HoleGame.Current.FallSpeedRate, 0f), d * ((y / 0.3f + 1f) * m), t);
    }

    /// <summary>The horizontal vector to the centre, the body's height and the blend (1 from √0.03 units out).</summary>
    private Vector3 ToCentre(Rigidbody rigid, out float y, out float t)
    {
        var c = mTransform.Position;
        var p = rigid.Position;
        var d = new Vector3(c.X - p.X, 0f, c.Z - p.Z);
        y = p.Y;
        t = Math.Clamp(d.LengthSquared() / 0.03f, 0f, 1f);
        return d;
    }

    /// <summary>
    /// Carries an object in the vortex round the centre and turns it. The carry is a move of the transform, not of the
    /// physics, so nothing stops it at the tile's border: beside a wall it put a palm tree into the wall, which pushed
    /// it out on the far side, off the tile. Where the carry would take the object out of the rectangle the hole keeps
    /// to, the object only turns where it is.
    /// </summary>
    private void Swirl(Transform target, HoleGame game)
    {
        float mean = game.AnglePerFrame, spread = game.AngleRandomRange;
        var before = target.Position;
        target.RotateAround(mTransform.Position, Vector3.UnitY, GameRandom.Range(mean - spread, mean + spread));
        var after = target.Position;
        if (game.AmendHolePosition(after, 0f) != after) target.Position = before;
        int k = GameRandom.Range(-3, 3);
        target.Rotate(new Vector3(0f, k + 10f, 0f), world: true);
    }
}
