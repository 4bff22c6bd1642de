using System.Collections;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's fill: an empty or spent bucket carried to the nearest tap it can reach and filled there.</summary>
public partial class AutoplayBot
{
    private static readonly WaitForSeconds FillWait = new(WaterBucket.FillSeconds + 0.3f);

    // How far in front of the tap's wall the bot stands to aim at the tap with the bucket in its arms.
    private const float TapStandOff = 0.75f;

    private IEnumerator FillBucket(WaterBucket bucket)
    {
        WaterTap? tap = NearestOpenTap();
        if (tap is null)
        {
            Log.Warning("autoplay: no tap in the sites opened so far to fill the bucket at; the mop stays dirty");
            yield break;
        }

        Log.Info("autoplay: filling the bucket at a tap");
        Vector3 workedAt = Body.Position;
        CarriableObject? carriable = bucket.carriableObject;
        if (carriable is null)
        {
            yield break;
        }

        var held = new Result();
        yield return PickUpBucket(bucket, carriable, held);
        if (!held.Ok)
        {
            yield break;
        }

        Vector3 spout = tap.Transform.Position;
        Vector3 under = tap.bucketPosition?.Position ?? spout;
        Vector3 stand = under + (AutoplaySteering.FlatDirection(tap.Transform.Forward, Vector3.UnitZ) * TapStandOff);
        var reached = new Result();
        yield return GoTo(stand, 0.4f, reached);
        aimTarget = spout;
        float sincePress = 1f;
        for (float waited = 0f; waited < 4f && !bucket.HasCleanWater; waited += Time.DeltaTime)
        {
            // The fill starts on the frame after the press; a press whose cast slipped off the tap as the view
            // settled fills nothing, so press again, as a player would.
            if (Player.CanRefill && (sincePress += Time.DeltaTime) > 0.5f)
            {
                input!.Tap(KeyCode.R);
                sincePress = 0f;
            }

            yield return null;
        }

        aimTarget = null;
        if (!bucket.HasCleanWater)
        {
            Log.Warning("autoplay: the tap did not fill the bucket");
            yield break;
        }

        yield return FillWait;

        // Carry it back to the work, as a player would: set down in the open, clear of the tap and its wall, where
        // the view down meets the water.
        yield return PickUpBucket(bucket, carriable, held);
        if (held.Ok)
        {
            yield return GoTo(workedAt, 0.6f, reached);
        }
    }

    private IEnumerator PickUpBucket(WaterBucket bucket, CarriableObject carriable, Result result)
    {
        CarryController carry = world!.Player.Carry;
        result.Ok = carry.carried.Contains(carriable);
        if (result.Ok)
        {
            yield break;
        }

        yield return Equip(ToolRegistry.Hands);
        var near = new Result();
        yield return GoTo(bucket.Transform.Position, 1.1f, near);
        aimTarget = bucket.Transform.Position;
        for (float waited = 0f; waited < 2.5f && !carry.carried.Contains(carriable); waited += Time.DeltaTime)
        {
            if (carry.interactionController?.interactableInRange == carriable)
            {
                input!.Tap(KeyCode.F);
            }

            yield return null;
        }

        aimTarget = null;
        result.Ok = carry.carried.Contains(carriable);
        if (!result.Ok)
        {
            Log.Warning("autoplay: could not pick up the bucket");
        }
    }

    private WaterTap? NearestOpenTap()
    {
        WaterTap[] taps = world!.Taps;
        int opened = world.GamePlay.currentLevel;
        WaterTap? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < taps.Length; i++)
        {
            WaterTap tap = taps[i];
            if (!tap.IsAlive() || tap.site > opened)
            {
                continue;
            }

            float distance = routes.Distance(routes.Nearest(Body.Position), routes.Nearest(tap.Transform.Position));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = tap;
            }
        }

        return best;
    }
}
