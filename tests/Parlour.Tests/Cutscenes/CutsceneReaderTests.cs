/*
 * Feeds cutscene JSON to the reader and checks both halves of what it promises. A faulty file
 * gives a null asset and one logged error, while a sound file gives tracks, outputs and a
 * duration. Faults in the JSON go through a real temporary file, because the error opens with the
 * path. The last test goes one stage further: a target can only be checked against a scene, so
 * there the file loads and the refusal comes from Play. The log, player, host, scene objects and
 * JSON helpers are inherited from CutsceneFixture.
 */
using Parlour.Engine.Cutscenes;

namespace Parlour.Tests.Cutscenes;

public sealed class CutsceneReaderTests : CutsceneFixture
{
    /// <summary>
    /// Each row pairs one fault with the fragment of the message that identifies it. Messages count
    /// tracks, keys and spans from 1, and a track without a name is called by its kind and number,
    /// as in 'Activation 1'. In the blending row, 0.8 s in and 0.8 s out need 1.6 s, but the clip
    /// lasts only 1 s.
    /// </summary>
    [Theory]
    [InlineData("""{ "Tracks": [ { "Kind": "Wobble", "Target": "Door" } ] }""", "track 1 has an unknown kind 'Wobble'")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", "Spans": [] } ] }""", "track 1 (Activation 'Activation 1') has neither a target nor a stream to bind it by")]
    [InlineData("""{ "Tracks": [ { "Kind": "Transform", "Target": "Door", "Keys": [ { "Time": 2, "Position": [0,0,0] }, { "Time": 1, "Position": [1,0,0] } ] } ] }""", "key 2 of track 1 (Transform 'Transform 1') (at 1 s) comes before key 1 (at 2 s)")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", "Target": "Door", "Spans": [ { "Start": 3, "End": 1 } ] } ] }""", "span 1 of track 1 (Activation 'Activation 1') ends (1 s) before it starts (3 s)")]
    [InlineData("""{ "Tracks": [ { "Kind": "Animation", "Target": "Door", "Clips": [ { "Clip": "Moonwalk", "Start": 0, "End": 1 } ] } ] }""", "names 'Moonwalk', which is not a known clip")]
    [InlineData("""{ "Tracks": [ { "Kind": "Camera", "Shots": [ { "Camera": "Nowhere", "Start": 0, "End": 1 } ] } ] }""", "uses camera 'Nowhere', which the file does not declare")]
    [InlineData("""{ "Duration": 1, "Tracks": [ { "Kind": "Activation", "Target": "Door", "Spans": [ { "Start": 0, "End": 2 } ] } ] }""", "its duration (1 s) ends before Activation track 'Activation 1' does (2 s)")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", "Target": "Door", "Spanz": [] } ] }""", "it is not a cutscene file")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", "Target": "Door", "Keys": [] } ] }""", "has Keys, which a Activation track does not use")]
    [InlineData("""{ "Tracks": [] }""", "it has no tracks")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", """, "it is not a cutscene file")]
    [InlineData("""{ "Tracks": [ { "Kind": "Animation", "Target": "Door", "Clips": [ { "Clip": "Idle", "Start": 0, "End": 1, "BlendIn": 0.8, "BlendOut": 0.8 } ] } ] }""", "which do not fit in its 1 s")]
    // Numbers no designer writes, each of which would keep a level waiting for ever.
    [InlineData("""{ "Tracks": [ { "Kind": "Animation", "Target": "Door", "Clips": [ { "Clip": "Idle", "Start": 0, "End": 1, "Speed": 0 } ] } ] }""", "has a speed of 0")]
    [InlineData("""{ "Tracks": [ { "Kind": "Animation", "Target": "Door", "Clips": [ { "Clip": "Idle", "Start": 0, "End": 1, "Speed": -2 } ] } ] }""", "has a speed of -2")]
    [InlineData("""{ "Cameras": [ { "Name": "A" } ], "Tracks": [ { "Kind": "Camera", "Shots": [ { "Camera": "A", "Start": 0, "End": 1, "Blend": 1e308 } ] } ] }""", "blends over")]
    [InlineData("""{ "Cameras": [ { "Name": "A" } ], "Tracks": [ { "Kind": "Camera", "Shots": [ { "Camera": "A", "Start": 0, "End": 1, "Blend": 45 } ] } ] }""", "a blend takes 0 to 30 s")]
    [InlineData("""{ "Duration": 1e30, "Tracks": [ { "Kind": "Activation", "Target": "Door", "Spans": [ { "Start": 0, "End": 2 } ] } ] }""", "more than 600 s")]
    [InlineData("""{ "Tracks": [ { "Kind": "Activation", "Target": "Door", "Spans": [ { "Start": 0, "End": 1e30 } ] } ] }""", "more than 600 s")]
    public void A_damaged_file_is_refused_with_one_error_naming_the_file_and_the_fault(string json, string fault)
    {
        // The new Guid keeps rows, and test runs going on at the same time, from writing to one
        // another's file.
        var path = Path.Combine(Path.GetTempPath(), $"cutscene-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            Assert.Null(CutsceneAsset.Load(path));
            // Single also fails on a second error, so one fault may not set off a trail of
            // follow-on messages.
            var error = Assert.Single(Log.Errors);
            Assert.StartsWith($"Cutscene '{path}' is refused: ", error);
            Assert.Contains(fault, error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_refused_too()
    {
        Assert.Null(CutsceneAsset.Load("/nowhere/at/all.json"));
        Assert.Contains("cannot be read", Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_sound_file_gives_its_tracks_outputs_by_stream_name_and_a_duration_from_its_longest_track()
    {
        // The JSON states no Duration, so it has to be worked out. The tracks end at 4, 6, 6.5 and
        // 3 s, and the transform's last key at 6.5 s wins.
        var asset = Asset("""
            {
              "Name": "Opening",
              "Cameras": [ { "Name": "Wide", "Position": [0, 2, 5], "LookAt": [0, 1, 0] } ],
              "Tracks": [
                { "Kind": "Activation", "Name": "Events", "Target": "Marker", "Spans": [ { "Start": 0, "End": 4 } ] },
                { "Kind": "Animation", "Name": "Body", "Stream": "Player", "Clips": [ { "Clip": "Walk", "Start": 0, "End": 6 } ] },
                { "Kind": "Transform", "Stream": "Player", "Keys": [ { "Time": 0, "Position": [0,0,0] }, { "Time": 6.5, "Position": [1,0,0], "Ease": "InOutSine" } ] },
                { "Kind": "Camera", "Shots": [ { "Camera": "Wide", "Start": 0, "End": 3, "Blend": 1 } ] }
              ]
            }
            """);

        Assert.Equal(6.5f, asset.Duration);
        // A track's Stream names its output before its Name does, so 'Body' comes out as 'Player'.
        // Without a Stream the Name is used, and without either the kind and position, hence
        // 'Camera 4'. Two tracks may share one stream name.
        Assert.Equal(["Events", "Player", "Player", "Camera 4"], asset.Outputs.Select(o => o.StreamName));
        // The output holds the same track object, which tells the two 'Player' outputs apart.
        Assert.Same(asset.Tracks[1], asset.Outputs[1].SourceTrack);
        Assert.Equal(CutsceneWrapMode.None, asset.WrapMode);
    }

    [Fact]
    public void A_target_that_is_not_in_the_scene_refuses_the_cutscene_when_played_and_nothing_moves()
    {
        // The first track is valid and its span begins at 0 s, so Marker would switch on at once
        // if tracks were applied before all targets had been found.
        Player.Asset = Asset(Tracks(Activation("Marker", (0f, 1f)), Activation("Ghost", (0f, 1f))));

        Assert.False(Player.Play());
        // Stepping on after the refusal would show up a player that had started in part.
        Host.Step(3);

        Assert.Equal(CutscenePlayerState.Stopped, Player.State);
        Assert.False(Marker.ActiveSelf);
        Assert.Equal("Cutscene 'test.json' is refused: Activation track 'Activation 2' targets 'Ghost', which is not in the scene.", Assert.Single(Log.Errors));
    }
}
