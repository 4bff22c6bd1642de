using System.Collections;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's walking: along the site's route, through its doorways, round what blocks the way.</summary>
public partial class AutoplayBot
{
    private static readonly WaitForSeconds SwingGap = new(0.25f);
    private static readonly WaitForSeconds DoorSwing = new(0.6f);

    // Kept for the one walk at a time: its route, and what each leg of it came to.
    private readonly List<AutoplayRoutes.Leg> route = new();
    private readonly Result leg = new();
    private readonly Result stepBack = new();

    // Metres from a door's face at which the player stands clear of its volume (1.6 m deep) with room to spare.
    private const float DoorReachOut = 2.2f;

    /// <summary>
    /// An iterator can neither return a value to its caller nor take out parameters, so success
    /// travels in this object; Ok is meaningful only after the yielded coroutine has ended.
    /// </summary>
    private sealed class Result
    {
        public bool Ok { get; set; }
    }

    private IEnumerator GoTo(Vector3 point, float radius, Result result)
    {
        result.Ok = false;
        int from = routes.Nearest(Body.Position);
        int to = routes.Nearest(point);
        routes.Route(from, to, route);
        if (route.Count > 0 || from == to)
        {
            // A first leg through a doorway starts at its point, where the door's volume is: near is not enough.
            bool doorwayFirst = route.Count > 0 && (route[0].Door >= 0 || route[0].Boards);
            yield return Walk(routes.Nodes[from].Position, 0.6f, leg, onlyIfFar: !doorwayFirst);
        }

        for (int i = 0; i < route.Count; i++)
        {
            AutoplayRoutes.Leg next = route[i];
            yield return PassDoorway(next, leg);
            if (!leg.Ok)
            {
                yield break;
            }

            yield return Walk(routes.Nodes[next.To].Position, 0.6f, leg);
            if (!leg.Ok)
            {
                yield break;
            }
        }

        yield return Walk(point, radius, result);
    }

    private IEnumerator Walk(Vector3 point, float radius, Result result, bool onlyIfFar = false)
    {
        result.Ok = false;
        if (onlyIfFar && Flat(point - Body.Position) < 4f)
        {
            result.Ok = true;
            yield break;
        }

        moveTarget = point;
        float best = Flat(point - Body.Position);
        float sinceProgress = 0f;
        int nudges = 0;
        // Time with an offer open counts toward the 60 seconds, but the 0.6 seconds of a side-step
        // do not.
        for (float t = 0f; t < 60f; t += Time.DeltaTime)
        {
            // Walking into an offer's marker opens the offer, and nobody walks on behind it: turn it down first.
            if (UIManager.Instance?.rewardedADPanel?.ActiveInHierarchy ?? false)
            {
                if (PressButton("CloseOfferButton"))
                {
                    Log.Info("autoplay: declined an ad offer");
                }

                sinceProgress = 0f;
                yield return null;
                continue;
            }

            if (AutoplaySteering.Arrived(Body.Position, point, radius))
            {
                result.Ok = true;
                break;
            }

            float distance = Flat(point - Body.Position);
            // Only beating the best distance by more than 0.25 counts as progress: with best at
            // 10, reaching 9.8 leaves the stall timer running and 9.7 resets it.
            if (distance < best - 0.25f)
            {
                best = distance;
                sinceProgress = 0f;
            }
            else if ((sinceProgress += Time.DeltaTime) > 2.5f)
            {
                // The count is not reset by progress, so the fifth stall of a walk ends it with Ok
                // still false.
                if (++nudges > 4)
                {
                    break;
                }

                // Side-step round whatever blocks the way, then try again; every other time also step back, out of
                // a corner the last stride may have ended in.
                strafe = nudges % 2 == 0 ? 1f : -1f;
                backOff = nudges % 2 == 0 ? -1f : 0f;
                // Update reads backOff only when there is no target, so moveTarget is dropped
                // during the side-step.
                moveTarget = null;
                for (float s = 0f; s < 0.6f; s += Time.DeltaTime)
                {
                    yield return null;
                }

                strafe = 0f;
                backOff = 0f;
                moveTarget = point;
                sinceProgress = 0f;
            }

            yield return null;
        }

        // Arrival, giving up and running out of time all end here; a moveTarget left set would
        // override any later aimTarget in Update.
        moveTarget = null;
        strafe = 0f;
    }

    private IEnumerator PassDoorway(AutoplayRoutes.Leg leg, Result result)
    {
        result.Ok = true;
        Vector3 doorway = routes.Nodes[leg.To].Position;
        Door? door = leg.Door >= 0 && leg.Door < world!.Doors.Count ? world.Doors[leg.Door] : null;
        DoorwayStep step = AutoplayTaskChooser.AtDoorway(leg.Boards, leg.Boards && FirstBoardLeft(doorway) is not null, SaveData.HasAxe, door is { IsOpen: false });
        if (step == DoorwayStep.Blocked)
        {
            result.Ok = false;
            yield break;
        }

        if (step == DoorwayStep.BreakBoards)
        {
            Log.Info("autoplay: breaking the boards");
            yield return Equip(ToolRegistry.Axe);
            for (float t = 0f; t < 20f && FirstBoardLeft(doorway) is DoorPieces board; t += 0.5f)
            {
                aimTarget = board.Transform.Position;
                yield return SwingGap;
                input!.Tap(KeyCode.Mouse0);
                yield return HalfSecond;
            }

            aimTarget = null;
            yield return Equip(ToolRegistry.Hands);

            // The boards are down (or the time for them is up): what is left is the door behind them.
            step = AutoplayTaskChooser.AtDoorway(false, false, SaveData.HasAxe, door is { IsOpen: false });
        }

        if (step != DoorwayStep.OpenDoor)
        {
            yield break;
        }

        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool tapped = false;
            for (float t = 0f; t < 3f; t += Time.DeltaTime)
            {
                if (Player.CanInteract)
                {
                    Log.Info(lines.Line("autoplay: opening the door at ", routes.Nodes[leg.From].Name, string.Empty));
                    input!.Tap(KeyCode.E);
                    tapped = true;
                    break;
                }

                yield return null;
            }

            if (tapped || attempt > 0)
            {
                break;
            }

            // Once the door has been tried while it was locked (an E meant for a key lying by it opens the door
            // first), its open prompt stays away until the player leaves the door's volume: step out and back in.
            Log.Info(lines.Line("autoplay: stepping out of the reach of the door at ", routes.Nodes[leg.From].Name, " to try it again"));
            Vector3 front = routes.Nodes[leg.From].Position;
            Vector3 away = AutoplaySteering.FlatDirection(front - doorway, Vector3.UnitX);
            float fromFace = MathF.Abs(Vector3.Dot(front - door!.Transform.Position, away));
            yield return Walk(front + (away * MathF.Max(0.4f, DoorReachOut - fromFace)), 0.3f, stepBack);
            yield return Walk(front, 0.3f, stepBack);
        }

        yield return DoorSwing;
        result.Ok = door!.IsOpen;
    }

    /// <summary>The board still nailed up nearest to <paramref name="doorway"/> (within a few metres), or null.</summary>
    private static DoorPieces? FirstBoardLeft(Vector3 doorway)
    {
        DoorPieces? best = null;
        float bestDistance = 16f;
        List<DoorPieces> boards = GameSession.Current.BoardScratch;
        GameObject.FindObjectsOfType(boards);
        foreach (DoorPieces board in boards)
        {
            if (!board.IsDestroyPending && board.GetComponent<Rigidbody>() is { IsKinematic: true })
            {
                float distance = Vector3.DistanceSquared(board.Transform.Position, doorway);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = board;
                }
            }
        }

        return best;
    }

    private static float Flat(Vector3 v) => AutoplaySteering.FlatDistance(v);
}
