using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Campaign;
using Parlour.Game.Characters;
using Parlour.Game.Save;
using Parlour.Game.Setup;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>
/// A scene to play one hands-on task on its own, for testing and tuning: keys 1, 2 and 3 pick shaving, tracing
/// or skin preparation, B the body part, Left and Right the design, R starts again. Started for a level (--level N) it opens on
/// that level's design and body part. The choice lives on the runtime, so the scene
/// is rebuilt with it whenever it changes.
/// </summary>
public static class TaskShowroomScene
{
    public const string Name = "TaskShowroom";

    public enum Task
    {
        Shaving,
        Tracing,
        Prep,
    }

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var designs = runtime.Service(_ => new DesignShelf(TattooDesigns.LoadAll())).Designs;
        var choice = runtime.Service(_ => Choice.For(runtime.FindService<GameOptions>()?.Level, designs));
        var controls = scene.Create<Controls>("Showroom Controls", c => c.Chosen = choice);
        if (choice.Task == Task.Tracing && designs.Count > 0)
        {
            choice.DesignIndex = ((choice.DesignIndex % designs.Count) + designs.Count) % designs.Count;
            var design = designs[choice.DesignIndex];
            controls.Title = $"Tracing: {design.Name} ({design.Dots.Count} dots) on the {choice.Part.ToString().ToLowerInvariant()}";
            TracingView.Build(scene, choice.Part, design).Completed.Add(controls, nameof(Controls.Task_Done));
            return;
        }

        if (choice.Task == Task.Prep)
        {
            // Skin preparation has no neck; the showroom prepares the part the shop would call the same.
            if (PrepView.BodyIndexOf(choice.Part) is not { } index)
            {
                choice.Part = TaskBodyPart.Arm;
                index = PrepView.BodyIndexOf(choice.Part)!.Value;
            }

            runtime.Preferences.SetInt(PrefKeys.BodyIndex, index);
            controls.Title = $"Preparing the {choice.Part.ToString().ToLowerInvariant()}";
            PrepView.Build(scene, SkinTexture.BaseTone).Completed.Add(controls, nameof(Controls.Task_Done));
            return;
        }

        controls.Title = $"Shaving the {choice.Part.ToString().ToLowerInvariant()}";
        ShavingView.Build(scene, choice.Part).Completed.Add(controls, nameof(Controls.Task_Done));
    }

    /// <summary>What the showroom shows; kept across rebuilds.</summary>
    internal sealed class Choice
    {
        /// <summary>Shaving to begin with; for a level (--level N), that level's design on its body part.</summary>
        public static Choice For(int? level, List<TattooDesign> designs)
        {
            if (level is not { } n || n < 0 || n >= Levels.Count)
            {
                return new Choice();
            }

            var row = LevelTable.Load()[n];
            var wanted = row.Steps.FirstOrDefault(s => s.Kind == "Trace")?.Text("Design");
            var index = designs.FindIndex(d => d.Name == wanted);
            return new Choice { Task = Task.Tracing, Part = row.BodyPart, DesignIndex = Math.Max(0, index) };
        }

        public Task Task { get; set; } = Task.Shaving;

        public TaskBodyPart Part { get; set; } = TaskBodyPart.Arm;

        public int DesignIndex { get; set; }
    }

    internal sealed record DesignShelf(List<TattooDesign> Designs);

    internal sealed class Controls : Component
    {
        public Choice Chosen = null!;
        public string Title = "";
        private bool done;

        public void Task_Done()
        {
            done = true;
            Log.Message($"Task showroom: {Title} complete");
        }

        protected override void OnFrame()
        {
            var input = Runtime.Input;
            var rebuild = true;
            if (input.WasPressed(Key.Digit1))
            {
                Chosen.Task = Task.Shaving;
            }
            else if (input.WasPressed(Key.Digit2))
            {
                Chosen.Task = Task.Tracing;
            }
            else if (input.WasPressed(Key.Digit3))
            {
                Chosen.Task = Task.Prep;
            }
            else if (input.WasPressed(Key.B))
            {
                var parts = Enum.GetValues<TaskBodyPart>();
                Chosen.Part = parts[(Array.IndexOf(parts, Chosen.Part) + 1) % parts.Length];
            }
            else if (input.WasPressed(Key.Right))
            {
                Chosen.DesignIndex++;
                Chosen.Task = Task.Tracing;
            }
            else if (input.WasPressed(Key.Left))
            {
                Chosen.DesignIndex--;
                Chosen.Task = Task.Tracing;
            }
            else if (!input.WasPressed(Key.R))
            {
                rebuild = false;
            }

            if (rebuild)
            {
                Runtime.Scenes.Load(TaskShowroomScene.Name);
            }
        }

        protected override void OnGui()
        {
            // Along the bottom edge, clear of the task's own card at the top.
            var bottom = Runtime.Platform.ScreenHeight;
            Runtime.Overlay.Text(new Rect(16, bottom - 62, 1400, 28), done ? Title + " - done!" : Title, 20, Color.Yellow);
            Runtime.Overlay.Text(new Rect(16, bottom - 34, 1400, 28), "1: shaving   2: tracing   3: wipe and lotion   B: body part   Left/Right: design   R: again", 20, Color.White);
        }
    }
}
