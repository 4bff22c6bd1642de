using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

public static partial class JobValidator
{
    /// <summary>How far a hinge may stand from an opening's edge, along the wall and across it, in metres.</summary>
    private const float HingeSlack = 0.15f;

    /// <summary>How far in front of a door's panel its boards stand, on the side the door is opened from, in metres.</summary>
    private const float BoardsOffset = 0.25f;

    /// <summary>
    /// Boards nailed over a doorway that has a door stand in front of the door's panel, on the side it is opened from:
    /// boards in the panel's own plane overlap the door, so the axe meets the door as much as the boards.
    /// </summary>
    private static void CheckBoardsBeforeDoors(JobFile job, List<string> errors)
    {
        foreach (JobBoards boards in job.Boards)
        {
            Vector2 along = PlanTurn(boards.Yaw, Vector2.UnitX);
            var middle = new Vector2(boards.Center.X, boards.Center.Z);
            foreach (JobDoor door in job.Doors)
            {
                Vector2 panel = PlanTurn(door.Yaw, Vector2.UnitX);
                Vector2 swing = PlanTurn(door.Yaw, Vector2.UnitY);
                var hinge = new Vector2(door.Hinge.X, door.Hinge.Z);
                float across = Vector2.Dot(middle - hinge, swing);
                float at = Vector2.Dot(middle - hinge, panel);
                bool overlaps = at + (boards.Width * 0.5f) > 0.1f && at - (boards.Width * 0.5f) < door.Width - 0.1f;
                if (MathF.Abs(Vector2.Dot(along, panel)) < 0.99f || MathF.Abs(across) >= 0.15f || !overlaps || MathF.Abs(boards.Center.Y - door.Hinge.Y) > 0.5f)
                {
                    continue;
                }

                Vector2 front = hinge + (panel * at) - (swing * BoardsOffset);
                errors.Add($"{boards.Field}.center: boards \"{boards.Id}\" stand in the plane of door \"{door.Id}\"'s panel ({door.Field}), where the axe meets the door as much as the boards; stand them {Num(BoardsOffset)} m in front of the door on the side it is opened from: \"center\": [{Num(front.X)}, {Num(boards.Center.Y)}, {Num(front.Y)}]");
            }
        }
    }

    // A plan direction (x, z) turned by a yaw as the place builder turns things: yaw 90 turns +z toward +x.
    private static Vector2 PlanTurn(float yawDegrees, Vector2 v)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * MathUtil.Deg2Rad);
        return new Vector2((v.X * cos) + (v.Y * sin), (v.Y * cos) - (v.X * sin));
    }

    /// <summary>Every door hangs at an edge of a floor-level opening of a wall (not in the open air, not in a solid wall).</summary>
    private static void CheckDoorsInWalls(JobFile job, List<string> errors)
    {
        var walls = new List<JobPiece>();
        foreach (JobRoom room in AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                if (piece.Kind == JobPieceKind.Wall && Vector2.Distance(piece.From, piece.To) >= 0.05f)
                {
                    walls.Add(piece);
                }
            }
        }

        foreach (JobDoor door in job.Doors)
        {
            string name = $"door \"{door.Id}\"";
            Vector3 h = door.Hinge;
            JobPiece? host = null;
            float hostAlong = 0f;
            bool hung = false;
            foreach (JobPiece wall in walls)
            {
                if (AlongWall(wall, h) is not float t)
                {
                    continue;
                }

                host ??= wall;
                hostAlong = host == wall ? t : hostAlong;
                if (AtDoorwayEdge(wall, t))
                {
                    hung = true;
                    break;
                }
            }

            if (hung)
            {
                continue;
            }

            if (host is null)
            {
                errors.Add($"{door.Field}.hinge: {name} at ({Num(h.X)}, {Num(h.Y)}, {Num(h.Z)}) stands in no wall; put its hinge on an edge of a doorway (an opening with sill 0) of a wall, at the wall's foot");
            }
            else
            {
                var edges = new List<string>();
                foreach (JobOpening o in host.Openings)
                {
                    if (o.Sill <= 0.3f)
                    {
                        edges.Add($"{Num(o.At - (o.Width * 0.5f))} or {Num(o.At + (o.Width * 0.5f))} m");
                    }
                }

                string fix = edges.Count == 0
                    ? $"the wall has no doorway: add an opening to {host.Field}.openings whose edge is at {Num(hostAlong)} m"
                    : $"move the hinge to a doorway's edge ({string.Join(", ", edges)} from the wall's start)";
                errors.Add($"{door.Field}.hinge: {name} hangs {Num(hostAlong)} m along wall \"{host.Name}\" ({host.Field}), where no doorway's edge is; {fix}");
            }
        }
    }

    /// <summary>How far along <paramref name="wall"/> the hinge <paramref name="h"/> stands, or null when it is not in the wall at its foot.</summary>
    private static float? AlongWall(JobPiece wall, Vector3 h)
    {
        Vector2 along = wall.To - wall.From;
        float length = along.Length();
        Vector2 dir = along / length;
        Vector2 offset = new Vector2(h.X, h.Z) - wall.From;
        float t = Vector2.Dot(offset, dir);
        float across = MathF.Abs((offset.X * dir.Y) - (offset.Y * dir.X));
        bool atFoot = h.Y >= wall.Base - 0.3f && h.Y <= wall.Base + wall.Height - 1.5f;
        return atFoot && across <= (wall.Thickness * 0.5f) + HingeSlack && t >= -HingeSlack && t <= length + HingeSlack ? t : null;
    }

    private static bool AtDoorwayEdge(JobPiece wall, float t)
    {
        foreach (JobOpening o in wall.Openings)
        {
            bool atEdge = MathF.Abs(t - (o.At - (o.Width * 0.5f))) <= HingeSlack || MathF.Abs(t - (o.At + (o.Width * 0.5f))) <= HingeSlack;
            if (atEdge && o.Sill <= 0.3f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Each end of a leg through a door stands where the door can be opened: in front of or behind it, 0.2 to 1.6 m
    /// from its face and no farther to the side than its panel (the door's own reach, where the player's hand is offered).
    /// </summary>
    private static void CheckDoorLeg(JobDoor door, JobRouteLink link, Dictionary<string, Vector3> points, List<string> errors)
    {
        (float sin, float cos) = MathF.SinCos(door.Yaw * MathUtil.Deg2Rad);
        var along = new Vector2(cos, -sin);
        var across = new Vector2(sin, cos);
        foreach (string end in new[] { link.From, link.To })
        {
            if (!points.TryGetValue(end, out Vector3 at))
            {
                continue;
            }

            Vector2 d = new Vector2(at.X, at.Z) - new Vector2(door.Hinge.X, door.Hinge.Z);
            float x = Vector2.Dot(d, along);
            float z = MathF.Abs(Vector2.Dot(d, across));
            if (x < -0.3f || x > door.Width + 0.3f || z < 0.2f || z > 1.6f || MathF.Abs(at.Y - door.Hinge.Y) > 1f)
            {
                Vector2 middle = new Vector2(door.Hinge.X, door.Hinge.Z) + (along * (door.Width * 0.5f));
                Vector2 front = middle + (across * 1.3f);
                Vector2 back = middle - (across * 1.3f);
                errors.Add($"{link.Field} ({link.From} to {link.To}): route point \"{end}\" stands {Num(Vector2.Distance(new Vector2(at.X, at.Z), middle))} m from the middle of door \"{door.Id}\", out of its reach; the bot opens a door from the end of its leg, so put each end 0.2 to 1.6 m in front of the door, e.g. at ({Num(front.X)}, {Num(door.Hinge.Y)}, {Num(front.Y)}) and ({Num(back.X)}, {Num(door.Hinge.Y)}, {Num(back.Y)})");
            }
        }
    }
}
