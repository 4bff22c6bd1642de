using System.Collections;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot at a stain on an upright face: the spray bottle from the wheel, in reach, facing it, a spray and then wipes.</summary>
public partial class AutoplayBot
{
    private const float WipeSeconds = 8f;

    private IEnumerator Spray(Stain stain)
    {
        Log.Info(lines.Line("autoplay: spraying a stain (", stain.Name, ")"));
        yield return Equip(ToolRegistry.Spray);
        Vector3 at = stain.Transform.Position;
        Vector3 face = FaceOut(stain, Body.Position);
        var reached = new Result();
        yield return GoTo(at + (face * ToolRegistry.Spray.BotStandOff), 0.35f, reached);
        if (!reached.Ok)
        {
            Fail(stain, "could not get there");
            yield break;
        }

        aimTarget = at;
        aimStandoff = ToolRegistry.Spray.BotStandOff;
        SprayBottle? bottle = Player.sprayBottle;
        for (float waited = 0f; waited < WipeSeconds && bottle is not null && stain.GameObject.ActiveInHierarchy; waited += Time.DeltaTime)
        {
            // A use only while the bottle is aimed at this stain, so a press never goes to another one.
            if (bottle.Aimed() == stain)
            {
                input!.Tap(KeyCode.Mouse0);
            }

            yield return null;
        }

        aimTarget = null;
        aimStandoff = float.NaN;
        if (stain.GameObject.ActiveInHierarchy)
        {
            Fail(stain, "the stain stayed after 8 s of wiping");
        }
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
