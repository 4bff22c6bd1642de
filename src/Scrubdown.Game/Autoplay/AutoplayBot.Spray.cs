using System.Collections;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot at a stain on an upright face: the spray bottle from the wheel, in reach, facing it, a spray and then wipes.</summary>
public partial class AutoplayBot
{
    private const float WipeSeconds = 8f;

    private static readonly WaitForSeconds StrokeWait = new(SprayBottle.StrokeSeconds + 0.05f);

    private IEnumerator Spray(Stain stain)
    {
        Log.Info(lines.Line("autoplay: spraying a stain (", stain.Name, ")"));
        yield return Equip(ToolRegistry.Spray);
        // Twice at most: a stain on a door moves with the leaf when the way there opens that door.
        var reached = new Result();
        Vector3 at = stain.Transform.Position;
        // The floor before the face, as the job's checks found it: a stain upstairs is come at on the upper floor.
        float floor = stain.GetComponent<StainStand>()?.point.Y ?? 0f;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            at = stain.Transform.Position;
            yield return GoTo(StandPoint(at, FaceOut(stain, Body.Position), failures.GetValueOrDefault(stain), floor), 0.35f, reached);
            if (!reached.Ok || Vector3.DistanceSquared(at, stain.Transform.Position) < 0.09f)
            {
                break;
            }
        }

        if (!reached.Ok)
        {
            Fail(stain, "could not get there");
            yield break;
        }

        aimTarget = at;
        aimStandoff = ToolRegistry.Spray.BotStandOff;
        SprayBottle? bottle = ToolRegistry.Spray.Bottle(Player);
        bool pictured = AutoplayShots.Recording && shots.Pending(AutoplayShots.WallStainBefore);
        if (pictured)
        {
            // For the record of the run: the first wall stain before, half way through and after its wiping.
            yield return Picture(AutoplayShots.WallStainBefore);
        }

        for (float waited = 0f; waited < WipeSeconds && bottle is not null && stain.GameObject.ActiveInHierarchy; waited += Time.DeltaTime)
        {
            if (pictured && shots.Pending(AutoplayShots.WallStainHalfWiped) && stain.material is not null && stain.material.Color.A <= 0.62f)
            {
                yield return Picture(AutoplayShots.WallStainHalfWiped);
            }

            // A use only while the bottle is aimed at this stain, so a press never goes to another one; then the
            // button is let up for the stroke, so the next press is a press of its own.
            aimTarget = stain.Transform.Position;
            if (bottle.Aimed() == stain)
            {
                input!.Tap(KeyCode.Mouse0);
                yield return StrokeWait;
                waited += SprayBottle.StrokeSeconds;
            }

            yield return null;
        }

        if (pictured && !stain.GameObject.ActiveInHierarchy)
        {
            yield return Picture(AutoplayShots.WallStainWiped);
        }

        aimTarget = null;
        aimStandoff = float.NaN;
        if (stain.GameObject.ActiveInHierarchy)
        {
            Fail(stain, "the stain stayed after 8 s of wiping");
        }
    }

    // Holds still a moment (the last stroke's fade runs out), then asks for the picture and lets it be drawn.
    private IEnumerator Picture(string moment)
    {
        for (int i = 0; i < 30; i++)
        {
            yield return null;
        }

        shots.TakeOnce(moment);
        yield return null;
    }

    /// <summary>
    /// Where to stand to spray a stain at <paramref name="at"/> on a face looking along <paramref name="faceOut"/>:
    /// straight out at first, then turned 40° one way and the other, then further out, for each time the bot could
    /// not get there (a door leaf or furniture in the way); on the floor whose top is at <paramref name="floor"/>.
    /// </summary>
    internal static Vector3 StandPoint(Vector3 at, Vector3 faceOut, int failures, float floor)
    {
        float standOff = ToolRegistry.Spray.BotStandOff;
        float turn = (failures % 4) switch { 1 => 40f, 2 => -40f, _ => 0f } * MathUtil.Deg2Rad;
        float distance = failures % 4 == 3 ? standOff + 0.5f : standOff;
        var side = new Vector3(
            (faceOut.X * MathF.Cos(turn)) - (faceOut.Z * MathF.Sin(turn)),
            0f,
            (faceOut.X * MathF.Sin(turn)) + (faceOut.Z * MathF.Cos(turn)));
        Vector3 stand = at + (side * distance);
        return new Vector3(stand.X, floor, stand.Z);
    }

    // The flat way out of the face the stain lies on: a decal on an upright face stands with its up along the face's
    // outward normal. One lying flat by mistake is come at from where the player stands.
    private static Vector3 FaceOut(Stain stain, Vector3 from)
    {
        Vector3 normal = stain.Transform.Up;
        normal.Y = 0f;
        if (normal.LengthSquared() < 1e-4f)
        {
            normal = from - stain.Transform.Position;
            normal.Y = 0f;
        }

        return normal.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(normal);
    }
}
