/*
 * Measures a cutscene player's per-frame cost against equivalent hand-written code. Setup builds
 * the scene, generates the cutscene as JSON text, parses it, starts it and runs one frame before
 * anything is timed. Both benchmarks then work on that one scene: ByHand computes every pose and
 * switch from its own clock, while Player only advances the running cutscene. The script ties its
 * tracks to scene objects by name, and ByHand repeats the script's periods as literals, so names
 * and timings have to be changed in both places together.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parlour.Engine.Animation;
using Parlour.Engine.Cameras;
using Parlour.Engine.Characters;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Tweening;
using Parlour.Game.Characters;

namespace Parlour.Benchmarks;

/// <summary>
/// One frame of a cutscene of 20 tracks on 3 characters: for each character an animation track (three clips that
/// overlap and cross-fade over its state machine's pose), a path of transform keys and a prop switched on and off;
/// six props turning on keys, three more switched, a camera track cutting and blending between three cameras and a
/// signal track. The baseline is the same frame written by hand for this one script: the same clips sampled,
/// blended and written to the bones, the same key pairs eased and set, the same objects and cameras switched.
/// </summary>
[MemoryDiagnoser]
public class CutsceneBenchmarks
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Seconds covered by the script's keys and spans; both benchmarks jump back to 0 one second
    /// before it, so neither runs into the end.
    /// </summary>
    private const float Length = 600f;
    private const int Characters = 3;

    private static readonly string[] ClipNames = ["Idle", "Walk", "Sitting"];

    private Runtime runtime = null!;
    private CutscenePlayer player = null!;
    private Transform[][] bones = null!;
    private string[][] boneNames = null!;
    /// <summary>
    /// For each clip, the position of each of its bones in HumanoidBones.All, worked out once so
    /// the timed loop does no name searches.
    /// </summary>
    private int[][] boneIndices = null!;
    private AnimationClip[] clips = null!;
    private Transform[] characters = null!;
    private Transform[] props = null!;
    private SceneObject[] switched = null!;
    private VirtualCamera[] cameras = null!;
    private float time;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        clips = [.. ClipNames.Select(n => CutsceneClipLibrary.Find(n)!)];
        characters = new Transform[Characters];
        bones = new Transform[Characters][];
        boneNames = new string[clips.Length][];
        boneIndices = new int[clips.Length][];
        for (var k = 0; k < clips.Length; k++)
        {
            boneNames[k] = [.. clips[k].BoneNames];
            // A bone missing from HumanoidBones.All would give -1 here and make ByHand throw when
            // it indexes the rig.
            boneIndices[k] = [.. boneNames[k].Select(n => Array.IndexOf(HumanoidBones.All, n))];
        }

        for (var c = 0; c < Characters; c++)
        {
            var rig = HumanoidBuilder.Build(scene, $"Character {c}", CharacterLook.Default, HumanoidStateMachines.Actions());
            characters[c] = rig.Transform;
            // Kept in the order of HumanoidBones.All, which is what boneIndices points into.
            bones[c] = [.. HumanoidBones.All.Select(rig.Bone)];
        }

        props = [.. Enumerable.Range(0, 6).Select(i => scene.Create($"Prop {i}").Transform)];
        switched = [.. Enumerable.Range(0, 6).Select(i => scene.Create($"Switched {i}"))];
        scene.Create("View").Add<CameraBrain>();

        var director = scene.Create<CutscenePlayer>("Director");
        Assert(CutsceneAsset.TryParse(Script(), "bench.json", out var asset, out var problem), problem);
        director.Asset = asset;
        Assert(director.Play(), "the cutscene did not play");
        // Three tracks for each of 3 characters, 6 props, 3 further switches, a camera and a
        // signal track: 9 + 6 + 3 + 2 = 20.
        Assert(asset!.Tracks.Count == 20, $"{asset.Tracks.Count} tracks");
        player = director;
        // Inactive cameras are included because ByHand switches all but one off; an empty array
        // would make its modulo divide by zero.
        cameras = [.. runtime.FindAll<VirtualCamera>(includeInactive: true)];
        runtime.Frame(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Baseline = true, Description = "the same frame written by hand")]
    public void ByHand()
    {
        time = time + Frame > Length - 1f ? 0f : time + Frame;
        var t = time;
        for (var c = 0; c < Characters; c++)
        {
            // The same three clips at the same weights, cross-faded bone by bone.
            var rig = bones[c];
            // The offset by c matches the script, where each character's clips start c seconds
            // earlier.
            var phase = (t + c) % 30f;
            for (var k = 0; k < clips.Length; k++)
            {
                var start = k * 10f;
                // The smaller of the fade-in and fade-out ramps, each half a second long. At phase
                // 10.25 the first clip still has weight 1 and the second (10.25 - 10) / 0.5 = 0.5.
                var weight = Math.Clamp(MathF.Min((phase - start) / 0.5f, (start + 12f - phase) / 0.5f), 0f, 1f);
                if (weight <= 0f)
                {
                    continue;
                }

                var clip = clips[k];
                var clipTime = (phase - start) % clip.Length;
                var names = boneNames[k];
                var indices = boneIndices[k];
                for (var b = 0; b < names.Length; b++)
                {
                    var bone = rig[indices[b]];
                    // Blends over what the bone already holds, so clip order matters: a clip at
                    // weight 1 replaces the pose and a later one fades in over it.
                    bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, clip.SampleRotation(names[b], clipTime), weight);
                }
            }

            // One unit of travel per ten seconds: at t = 25 the step is 2 and the character is
            // eased halfway from x = 2 to x = 3.
            var step = MathF.Floor(t / 10f);
            var along = EaseCurves.Evaluate(Ease.InOutSine, (t - (step * 10f)) / 10f);
            characters[c].LocalPosition = Vector3.Lerp(new Vector3(step, 0f, c), new Vector3(step + 1f, 0f, c), along);
            characters[c].LocalRotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), along);
            Switch(switched[c], t % 20f < 10f);
        }

        for (var p = 0; p < props.Length; p++)
        {
            var along = (t % 5f) / 5f;
            props[p].LocalRotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -1.5f), along);
        }

        // The first switched objects belong to the characters and were handled above.
        for (var s = Characters; s < switched.Length; s++)
        {
            Switch(switched[s], t % 7f < 3f);
        }

        // Four seconds per camera: with three cameras, t = 9 gives index 2 and t = 13 wraps to 0.
        var live = (int)(t / 4f) % cameras.Length;
        for (var i = 0; i < cameras.Length; i++)
        {
            cameras[i].Priority = i == live ? 30 : 0;
            Switch(cameras[i].Object, i == live);
        }
    }

    [Benchmark(Description = "cutscene player")]
    public void Player()
    {
        // Rewinds before the step that would pass the limit, so the cutscene keeps playing however
        // many times this is invoked.
        if (player.Time + Frame > Length - 1f)
        {
            player.Time = 0f;
        }

        player.Advance(Frame);
    }

    private static void Switch(SceneObject item, bool on)
    {
        // Calls SetActive only on a change, so unchanged frames cost just the comparison.
        if (item.ActiveSelf != on)
        {
            item.SetActive(on);
        }
    }

    private static void Assert(bool condition, string? problem)
    {
        // Throws rather than using Debug.Assert, which is compiled out of release builds, where
        // benchmarks normally run.
        if (!condition)
        {
            throw new InvalidOperationException(problem);
        }
    }

    /// <summary>The script as a cutscene file: keys and spans repeat every few seconds over ten minutes.</summary>
    private static string Script()
    {
        // The invariant culture keeps a point as the decimal separator; a comma would break the
        // JSON numbers.
        static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var tracks = new List<string>();
        for (var c = 0; c < Characters; c++)
        {
            var clipsJson = new List<string>();
            for (var cycle = 0f; cycle < Length; cycle += 30f)
            {
                for (var k = 0; k < ClipNames.Length; k++)
                {
                    var start = cycle + (k * 10f) - c;
                    // Drops clips that would cross either end: character 1's first would start at
                    // -1, and character 0's last would end at 602.
                    if (start >= 0f && start + 12f <= Length)
                    {
                        clipsJson.Add($$"""{ "Clip": "{{ClipNames[k]}}", "Start": {{F(start)}}, "End": {{F(start + 12f)}}, "BlendIn": 0.5, "BlendOut": 0.5 }""");
                    }
                }
            }

            tracks.Add($$"""{ "Kind": "Animation", "Target": "Character {{c}}", "Clips": [ {{string.Join(",", clipsJson)}} ] }""");
            // 61 keys ten seconds apart reach exactly 600; each turns a further 57.3 degrees,
            // about the one radian ByHand uses.
            var keys = Enumerable.Range(0, 61).Select(i => $$"""{ "Time": {{i * 10}}, "Position": [{{i}}, 0, {{c}}], "Rotation": [0, {{F(i * 57.3f)}}, 0], "Ease": "InOutSine" }""");
            tracks.Add($$"""{ "Kind": "Transform", "Target": "Character {{c}}", "Keys": [ {{string.Join(",", keys)}} ] }""");
            tracks.Add(Spans($"Switched {c}", 20f, 10f));
        }

        for (var p = 0; p < 6; p++)
        {
            // Alternates between 0 and -86 degrees, about -1.5 radians, every five seconds.
            var keys = Enumerable.Range(0, 121).Select(i => $$"""{ "Time": {{i * 5}}, "Rotation": [0, {{(i % 2) * -86}}, 0] }""");
            tracks.Add($$"""{ "Kind": "Transform", "Target": "Prop {{p}}", "Keys": [ {{string.Join(",", keys)}} ] }""");
        }

        for (var s = Characters; s < 6; s++)
        {
            tracks.Add(Spans($"Switched {s}", 7f, 3f));
        }

        // 150 back-to-back shots of four seconds; even ones cut and odd ones blend for a second.
        var shots = Enumerable.Range(0, (int)(Length / 4f)).Select(i => $$"""{ "Camera": "Camera {{i % 3}}", "Start": {{i * 4}}, "End": {{(i * 4) + 4}}, "Blend": {{(i % 2 == 0 ? "0" : "1")}} }""");
        tracks.Add($$"""{ "Kind": "Camera", "Shots": [ {{string.Join(",", shots)}} ] }""");
        // Both times are multiples of 20, where the target's own activation span begins, so signal
        // and track agree.
        tracks.Add("""{ "Kind": "Signal", "Signals": [ { "Time": 100, "Target": "Switched 0", "Operation": "SetActive", "Argument": true }, { "Time": 400, "Target": "Switched 1", "Operation": "SetActive", "Argument": true } ] }""");
        var cameras = Enumerable.Range(0, 3).Select(i => $$"""{ "Name": "Camera {{i}}", "Position": [{{i}}, 2, 5], "LookAt": [0, 1, 0] }""");
        return $$"""{ "Name": "Bench", "Duration": {{F(Length)}}, "Cameras": [ {{string.Join(",", cameras)}} ], "Tracks": [ {{string.Join(",", tracks)}} ] }""";

        static string Spans(string target, float every, float on)
        {
            var spans = new List<string>();
            // Only spans that fit whole are written: with 20 and 10 the last runs from 580 to 590.
            for (var t = 0f; t + on <= Length; t += every)
            {
                spans.Add($$"""{ "Start": {{t}}, "End": {{t + on}} }""");
            }

            return $$"""{ "Kind": "Activation", "Target": "{{target}}", "Spans": [ {{string.Join(",", spans)}} ] }""";
        }
    }
}
