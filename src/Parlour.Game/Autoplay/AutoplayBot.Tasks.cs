using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Autoplay;

/// <summary>The bot at the chair: foam and shave, wipe and lotion by sweeping the tool over the skin, trace by dragging dot to dot.</summary>
public sealed partial class AutoplayBot
{
    // Screen pixels between the points of a sweep: small enough that every frame moves the tool.
    private const float SweepSpacing = 9f;

    private void Shave(Shaving_Manager shaving)
    {
        if (shaving.Tast_Complete || shaving.Main_Cam is not { } camera || shaving.Interactable_Object is not { ActiveInHierarchy: true } tool)
        {
            return;
        }

        var area = shaving.Object.Transform.Parent?.Object.GetInChildren<SkinAreaTrigger>();
        if (area is null)
        {
            return;
        }

        Milestone(shaving.Precaution_Index == 0 ? "applying foam" : "shaving");
        Progressing();

        // What is left to cover, lane by lane: the razor's blade in strokes up and down (it is wide, not deep), the can in rows.
        var grid = shaving.Precaution_Index == 0 ? FoamGrid(shaving) : shaving.Trail?.Grid;
        if (grid is not null)
        {
            var razor = shaving.Precaution_Index != 0 && shaving.Trail is not null;
            var offset = razor ? shaving.Trail!.Head_Offset : Vector3.Zero;
            CoverLanes(camera, tool, grid, new Vector2(offset.X, offset.Y), lane: razor ? shaving.Trail!.Head_Half_Size.X * 2f : 1.5f, vertical: razor);
            return;
        }

        var centre = area.Transform.Position;
        Sweep(camera, tool, new Vector2(centre.X, centre.Y), area.Half_Size * 0.8f, rows: 6);
    }

    private static CoverageGrid? FoamGrid(Shaving_Manager shaving) =>
        shaving.Object.Transform.Parent?.Object.GetInChildren<FoamSpreader>()?.Grid;

    /// <summary>
    /// Picks the tool up and runs it over the open cells of <paramref name="grid"/> in lanes <paramref name="lane"/>
    /// wide, to and fro, holding it <paramref name="offset"/> off the skin it works on (the razor's blade sits above
    /// its middle). Each call covers what the last one left, so the bot never repeats a stroke that missed.
    /// </summary>
    private void CoverLanes(Camera camera, SceneObject tool, CoverageGrid grid, Vector2 offset, float lane, bool vertical)
    {
        var across = vertical ? grid.Columns : grid.Rows;
        var perLane = Math.Max(1, (int)(lane / grid.Cell));
        var path = new List<Vector2> { BotEyes.Screen(camera, tool.Transform.Position) };
        var last = path[0];
        var forward = true;
        for (var first = 0; first < across; first += perLane)
        {
            // The span of open cells in this lane, along it.
            var low = int.MaxValue;
            var high = -1;
            for (var i = 0; i < grid.Done.Length; i++)
            {
                var (a, along) = vertical ? (i % grid.Columns, i / grid.Columns) : (i / grid.Columns, i % grid.Columns);
                if (a >= first && a < first + perLane && !grid.Done[i])
                {
                    low = Math.Min(low, along);
                    high = Math.Max(high, along);
                }
            }

            if (high < 0)
            {
                continue;
            }

            var middle = (first + (Math.Min(across, first + perLane) - first) / 2f) * grid.Cell;
            var start = (low + 0.5f) * grid.Cell;
            var end = (high + 0.5f) * grid.Cell;
            if (!forward)
            {
                (start, end) = (end, start);
            }

            forward = !forward;
            foreach (var along in new[] { start, end })
            {
                var on = grid.Corner + (vertical ? new Vector2(middle, along) : new Vector2(along, middle)) - offset;
                var next = BotEyes.Screen(camera, new Vector3(on, 0f));
                path.AddRange(BotHand.Line(last, next, SweepSpacing));
                last = next;
            }
        }

        Drag(path);
        hand.Wait(10);
    }

    private void Prepare(Precautions_Manager prep)
    {
        if (prep.Tast_Complete || prep.Main_Cam is not { } camera || prep.Interactable_Object is not { ActiveInHierarchy: true } tool)
        {
            return;
        }

        // The body part being prepared is the one whose volume listens for the tool.
        var zone = Array.Find(prep.Body_Parts, p => p.Get<TriggerEvents>() is { Enabled: true });
        if (zone?.Get<BoxCollider>() is not { } volume)
        {
            return;
        }

        Milestone(prep.Step_Index == 0 ? "wiping the skin" : "rubbing the lotion in");
        Progressing();
        if (prep.Rub?.Grid is { } grid)
        {
            CoverLanes(camera, tool, grid, Vector2.Zero, lane: prep.Rub.Brush_Radius * 1.6f, vertical: false);
            return;
        }

        var centre = zone.Transform.Position + volume.Center;
        Sweep(camera, tool, new Vector2(centre.X, centre.Y), new Vector2(volume.Size.X, volume.Size.Y) * 0.4f, rows: 6);
    }

    /// <summary>Picks the tool up where it rests, brings it onto the skin and sweeps the box row by row.</summary>
    private void Sweep(Camera camera, SceneObject tool, Vector2 centre, Vector2 half, int rows)
    {
        var path = new List<Vector2> { BotEyes.Screen(camera, tool.Transform.Position) };
        var last = path[0];
        for (var row = 0; row <= rows; row++)
        {
            var y = centre.Y + half.Y - (2f * half.Y * row / rows);
            var (from, to) = row % 2 == 0 ? (centre.X - half.X, centre.X + half.X) : (centre.X + half.X, centre.X - half.X);
            foreach (var x in new[] { from, to })
            {
                var next = BotEyes.Screen(camera, new Vector3(x, y, 0f));
                path.AddRange(BotHand.Line(last, next, SweepSpacing));
                last = next;
            }
        }

        Drag(path);
        hand.Wait(10);
    }

    /// <summary>In the task showroom the bot plays the task on show and then waits, so the finished work stays to be looked at.</summary>
    private void TaskShowroom()
    {
        if (Runtime.Find<DrawLine>() is { } tracing)
        {
            if (tracing.Trace_Completed && Runtime.Find<HandsOnTask>() is { Done: true })
            {
                Milestone("task showroom: tattoo done");
                return;
            }

            Trace(tracing);
        }
        else if (Runtime.Find<Shaving_Manager>() is { } shaving)
        {
            if (shaving.Tast_Complete && Runtime.Find<HandsOnTask>() is { Done: true })
            {
                Milestone("task showroom: shave done");
                return;
            }

            Shave(shaving);
        }
        else if (Runtime.Find<Precautions_Manager>() is { } prep)
        {
            if (prep.Tast_Complete && prep.Step_Index == 1 && Runtime.Find<HandsOnTask>() is { Done: true })
            {
                Milestone("task showroom: skin prepared");
                return;
            }

            Prepare(prep);
        }
    }

    private void Trace(DrawLine tracing)
    {
        if (tracing.Trace_Completed || Camera.Main is not { } camera)
        {
            return;
        }

        var from = tracing.index;
        if (from + 1 >= tracing.Dots.Length)
        {
            return;
        }

        Milestone("tracing the design");
        Progressing();
        var start = BotEyes.Screen(camera, tracing.Dots[from].Transform.Position);
        var end = BotEyes.Screen(camera, tracing.Dots[from + 1].Transform.Position);
        var path = new List<Vector2> { start };
        path.AddRange(BotHand.Line(start, end, SweepSpacing));
        Drag(path, framesPerPoint: 1);
        hand.Wait(4);
    }
}
