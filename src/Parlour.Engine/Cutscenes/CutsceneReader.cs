/*
 * Parses the JSON into nullable DTOs, then builds the immutable asset from them in one pass.
 * TryRead is the way in: it deserializes, hands the DTO to Build and turns either kind of failure
 * into the problem text. Build makes the cameras first, because Track passes them to the shot
 * check, then the tracks, and last settles the duration against where the tracks end. The per-kind
 * helpers report by throwing FaultException, so none of them returns a half-checked result.
 * Whether target paths exist is not decided here: CutsceneBinding looks them up in the scene when
 * the cutscene is played.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Parlour.Engine.Cameras;
using Parlour.Engine.Tweening;

namespace Parlour.Engine.Cutscenes;

/// <summary>
/// Turns a cutscene file into an asset, checking as it goes: every field known, every track of a known kind with
/// something to bind it by, spans that end after they start, keys and clips in time order, clips and cameras
/// that exist. The first fault found is the one reported.
/// </summary>
internal static partial class CutsceneReader
{
    /// <summary>
    /// Unknown fields are made an error, so a misspelt name is reported instead of silently
    /// ignored. Enum fields (wrap mode, ease, blend style) must be written as names; a number in
    /// their place is refused.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        TypeInfoResolver = CutsceneJson.Default,
    };

    /// <summary>A cutscene of the game runs well under a minute; ten is no cutscene a designer made.</summary>
    public const float MaxDuration = 600f;

    /// <summary>A camera blend of half a minute is already a still picture.</summary>
    public const float MaxBlend = 30f;

    /// <summary>A clip played a hundred times faster is a flicker; slower than zero it never ends.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>More entries than this in one list (tracks, keys, clips, shots) is no file a designer wrote.</summary>
    public const int MaxEntries = 10_000;

    /// <summary>
    /// Returns true with the asset set and problem null, or false with the asset null and problem
    /// holding the reason. Only JsonException and FaultException are turned into a problem; another
    /// exception would pass through to the caller.
    /// </summary>
    public static bool TryRead(string json, string file, out CutsceneAsset? asset, out string? problem)
    {
        asset = null;
        FileDto? dto;
        try
        {
            // Syntax errors, values of the wrong type, unknown fields and unknown enum names
            // surface here as JsonException, before one of the checks below runs.
            dto = JsonSerializer.Deserialize<FileDto>(json, Options);
        }
        catch (JsonException e)
        {
            problem = $"it is not a cutscene file ({e.Message})";
            return false;
        }

        // A file holding just the JSON literal null parses without an exception and yields no
        // object.
        if (dto is null)
        {
            problem = "it is empty";
            return false;
        }

        try
        {
            asset = Build(dto, file);
            problem = null;
            return true;
        }
        catch (FaultException fault)
        {
            problem = fault.Message;
            return false;
        }
    }

    /// <summary>
    /// Throws FaultException at the first rule broken. The order of the steps decides which fault
    /// is told when a file has several: cameras come before tracks, and tracks before the duration.
    /// </summary>
    private static CutsceneAsset Build(FileDto dto, string file)
    {
        if (dto.Tracks is not { Count: > 0 })
        {
            throw new FaultException("it has no tracks");
        }

        // Run for its checks alone: it refuses null entries, so the loop below can hand each track
        // to Track without testing it.
        Entries(dto.Tracks, "track");
        var cameras = new List<CutsceneCamera>();
        // Positions count from 1 in messages, so the first camera of the list is "camera 1". A
        // file without cameras gives an empty list and the loop does nothing.
        foreach (var (camera, i) in Entries(dto.Cameras, "camera").Select((c, i) => (c, i + 1)))
        {
            if (string.IsNullOrWhiteSpace(camera.Name))
            {
                throw new FaultException($"camera {i} has no name");
            }

            // Shots refer to cameras by name, and CutsceneBinding keeps the made cameras in a
            // dictionary by name, so a second one of the same name would take the first one's
            // place.
            if (cameras.Any(c => c.Name == camera.Name))
            {
                throw new FaultException($"camera {i} is named '{camera.Name}' like an earlier one");
            }

            // Both limits are exclusive: 1 and 179 themselves are refused. Written as a negated
            // range so that NaN, which fails both comparisons, is refused too. A missing value
            // passes and becomes 45 below.
            if (camera.FieldOfView is { } fov && !(fov > 1f && fov < 179f))
            {
                throw new FaultException($"camera '{camera.Name}' has a field of view of {Num(fov)}, not between 1 and 179 degrees");
            }

            // A missing position or follow offset becomes zero, but a missing look-at point stays
            // null, which MakeCameras reads as no fixed point to turn the camera to.
            cameras.Add(new CutsceneCamera
            {
                Name = camera.Name,
                Position = Vector(camera.Position, $"camera '{camera.Name}'", "position") ?? Vector3.Zero,
                LookAt = Vector(camera.LookAt, $"camera '{camera.Name}'", "look-at point"),
                LookAtTarget = camera.LookAtTarget,
                FollowTarget = camera.FollowTarget,
                FollowOffset = Vector(camera.FollowOffset, $"camera '{camera.Name}'", "follow offset") ?? Vector3.Zero,
                FieldOfView = camera.FieldOfView ?? 45f,
            });
        }

        var tracks = new List<CutsceneTrack>();
        for (var i = 0; i < dto.Tracks.Count; i++)
        {
            tracks.Add(Track(dto.Tracks[i], i + 1, cameras));
        }

        // Max needs at least one element; the check at the top of the method has already refused a
        // file without tracks.
        var end = tracks.Max(t => t.End);
        // A file that states no duration lasts until its latest track ends: tracks ending at 3 s
        // and 7.5 s give 7.5 s.
        var duration = dto.Duration ?? end;
        // The negated comparison catches zero, negative numbers and NaN alike. A duration taken
        // from the tracks goes through the same test, so tracks that all end at 0 need a stated
        // duration.
        if (!(duration > 0f) || float.IsInfinity(duration))
        {
            throw new FaultException($"its duration is {Num(duration)} s; a cutscene must last a while");
        }

        if (duration > MaxDuration)
        {
            throw new FaultException($"its duration is {Num(duration)} s, more than {Num(MaxDuration)} s");
        }

        // The small allowance absorbs float rounding: with a duration of 5 s, a track ending at
        // 5.00005 s passes and one ending at 5.01 s is refused. A duration longer than every track
        // is allowed.
        if (tracks.FirstOrDefault(t => t.End > duration + 1e-4f) is { } longer)
        {
            throw new FaultException($"its duration ({Num(duration)} s) ends before {longer} does ({Num(longer.End)} s)");
        }

        // Without a name of its own the cutscene takes that of its file: "Scenes/Intro.json" gives
        // "Intro".
        var name = string.IsNullOrWhiteSpace(dto.Name) ? Path.GetFileNameWithoutExtension(file) : dto.Name;
        return new CutsceneAsset(name, file, duration, dto.WrapMode ?? CutsceneWrapMode.None, tracks, cameras);
    }

    /// <summary>
    /// Expects index to count from 1, as it goes into messages and into the default name, and
    /// cameras to hold every camera of the file already.
    /// </summary>
    private static CutsceneTrack Track(TrackDto dto, int index, List<CutsceneCamera> cameras)
    {
        // TryParse also accepts digits, so "1" would pass as whichever kind has that value; the
        // int test turns such text away, and IsDefined a value no kind has. Matching is
        // case-sensitive, so "camera" is an unknown kind. A null kind fails the parse and gets its
        // own message.
        if (!Enum.TryParse<CutsceneTrackKind>(dto.Kind, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || int.TryParse(dto.Kind, out _))
        {
            throw new FaultException(dto.Kind is null ? $"track {index} has no kind" : $"track {index} has an unknown kind '{dto.Kind}'");
        }

        // An unnamed third track of kind Audio is called "Audio 3", and its label in messages
        // reads "track 3 (Audio 'Audio 3')".
        var name = string.IsNullOrWhiteSpace(dto.Name) ? $"{kind} {index}" : dto.Name;
        var label = $"track {index} ({kind} '{name}')";
        var needsBinding = kind is not (CutsceneTrackKind.Camera or CutsceneTrackKind.Signal);
        // One of the two is enough. A blank string counts as missing here, whereas the check below
        // refuses a target or stream that is present at all, even a blank one.
        if (needsBinding && string.IsNullOrWhiteSpace(dto.Target) && string.IsNullOrWhiteSpace(dto.Stream))
        {
            throw new FaultException($"{label} has neither a target nor a stream to bind it by");
        }

        if (!needsBinding && (dto.Target is not null || dto.Stream is not null))
        {
            throw new FaultException($"{label} takes no target or stream: its {(kind == CutsceneTrackKind.Camera ? "shots name their cameras" : "signals name their targets")}");
        }

        // Must run before the switch: it ensures that the list this kind uses is not null, which
        // the helpers rely on when they dereference it.
        Only(dto, kind, label);
        // The last arm builds a signal track for whatever kind the arms above leave over, so a new
        // kind needs an arm of its own, and a row in Only.
        return kind switch
        {
            CutsceneTrackKind.Activation => new ActivationTrack { Name = name, Target = dto.Target, Stream = dto.Stream, Spans = Spans(dto.Spans, label) },
            CutsceneTrackKind.Audio => new AudioTrack { Name = name, Target = dto.Target, Stream = dto.Stream, Spans = Spans(dto.Spans, label) },
            CutsceneTrackKind.Transform => new TransformTrack { Name = name, Target = dto.Target, Stream = dto.Stream, Keys = Keys(dto.Keys, label) },
            CutsceneTrackKind.Animation => new AnimationTrack { Name = name, Target = dto.Target, Stream = dto.Stream, Clips = Clips(dto.Clips, label) },
            CutsceneTrackKind.Camera => Camera(dto, name, label, cameras),
            _ => new SignalTrack { Name = name, Signals = Signals(dto.Signals, label) },
        };
    }

    /// <summary>A track carries the list of its own kind and no other, so a misplaced list is a fault, not a silent no-op.</summary>
    private static void Only(TrackDto dto, CutsceneTrackKind kind, string label)
    {
        (string Field, bool Present, bool Wanted)[] lists =
        [
            ("Spans", dto.Spans is not null, kind is CutsceneTrackKind.Activation or CutsceneTrackKind.Audio),
            ("Keys", dto.Keys is not null, kind == CutsceneTrackKind.Transform),
            ("Clips", dto.Clips is not null, kind == CutsceneTrackKind.Animation),
            ("Shots", dto.Shots is not null, kind == CutsceneTrackKind.Camera),
            ("Signals", dto.Signals is not null, kind == CutsceneTrackKind.Signal),
        ];
        // Misplaced lists are looked for before missing ones, so an Audio track that has Keys but
        // no Spans is told about the Keys, which is the likelier slip.
        foreach (var (field, present, wanted) in lists)
        {
            if (present && !wanted)
            {
                throw new FaultException($"{label} has {field}, which a {kind} track does not use");
            }
        }

        // Only a null list counts as missing. An empty one passes here; of the list readers, Keys
        // alone refuses it.
        foreach (var (field, present, wanted) in lists)
        {
            if (!present && wanted)
            {
                throw new FaultException($"{label} has no {field}");
            }
        }

        if (kind != CutsceneTrackKind.Camera && (dto.Priority is not null || dto.EndBlend is not null))
        {
            throw new FaultException($"{label} has a priority or end blend, which only a Camera track uses");
        }
    }

    /// <summary>
    /// Spans must be in order of start, but may overlap or start together: 0-4 then 2-3 is
    /// accepted, 2-3 then 0-4 is refused.
    /// </summary>
    private static List<CutsceneSpan> Spans(List<SpanDto>? spans, string label)
    {
        var result = new List<CutsceneSpan>();
        Entries(spans, $"{label}: span");
        for (var i = 0; i < spans!.Count; i++)
        {
            var span = Span(spans[i].Start, spans[i].End, $"span {i + 1} of {label}");
            // Each pass adds one span or throws, so result[^1] is the span just before this one,
            // and the zero-based i in the message is that span's number counted from 1.
            if (result.Count > 0 && span.Start < result[^1].Start)
            {
                throw new FaultException($"span {i + 1} of {label} (at {Num(span.Start)} s) starts before span {i} (at {Num(result[^1].Start)} s)");
            }

            result.Add(span);
        }

        return result;
    }

    /// <summary>
    /// Shared by spans, clips and shots. A start equal to the end is accepted, so a span may have
    /// zero length.
    /// </summary>
    private static CutsceneSpan Span(float? start, float? end, string what)
    {
        if (start is not { } s || end is not { } e)
        {
            throw new FaultException($"{what} needs both a start and an end");
        }

        Time(s, what, "start");
        Time(e, what, "end");
        if (e < s)
        {
            throw new FaultException($"{what} ends ({Num(e)} s) before it starts ({Num(s)} s)");
        }

        return new CutsceneSpan(s, e);
    }

    /// <summary>
    /// Sets only the lower limit, with 0 allowed. The upper one comes from Build, which compares
    /// where tracks end with the duration.
    /// </summary>
    private static void Time(float t, string what, string which)
    {
        if (!float.IsFinite(t) || t < 0f)
        {
            throw new FaultException($"{what} has a {which} of {Num(t)} s; times run from 0");
        }
    }

    private static List<TransformKey> Keys(List<KeyDto>? keys, string label)
    {
        Entries(keys, $"{label}: key");
        // Refused before keys[0] is read below, which would otherwise fail on an empty list.
        if (keys!.Count == 0)
        {
            throw new FaultException($"{label} has no keys");
        }

        var result = new List<TransformKey>();
        // Key 1 decides what the whole track sets; the loop holds each key to the same choice, so
        // a track never has a position in some keys and none in others.
        var hasPosition = keys[0].Position is not null;
        var hasRotation = keys[0].Rotation is not null;
        if (!hasPosition && !hasRotation)
        {
            throw new FaultException($"key 1 of {label} has neither a position nor a rotation");
        }

        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var what = $"key {i + 1} of {label}";
            if (key.Time is not { } time)
            {
                throw new FaultException($"{what} has no time");
            }

            Time(time, what, "time");
            // Equal times are allowed, so two keys at 2 s can make a jump; only going back in time
            // is refused.
            if (result.Count > 0 && time < result[^1].Time)
            {
                throw new FaultException($"{what} (at {Num(time)} s) comes before key {i} (at {Num(result[^1].Time)} s)");
            }

            if ((key.Position is not null) != hasPosition || (key.Rotation is not null) != hasRotation)
            {
                throw new FaultException($"{what} does not set the same things (position, rotation) as key 1");
            }

            result.Add(new TransformKey(time, Vector(key.Position, what, "position"), Vector(key.Rotation, what, "rotation"), key.Ease ?? Ease.Linear));
        }

        return result;
    }

    private static List<AnimationTrackClip> Clips(List<ClipDto>? clips, string label)
    {
        var result = new List<AnimationTrackClip>();
        Entries(clips, $"{label}: clip");
        for (var i = 0; i < clips!.Count; i++)
        {
            var dto = clips[i];
            var what = $"clip {i + 1} of {label}";
            if (string.IsNullOrWhiteSpace(dto.Clip))
            {
                throw new FaultException($"{what} names no clip");
            }

            // The clip is looked up while reading, so a game's own clips must be registered before
            // this file is read. The asset then holds the clip itself, not its name.
            var clip = CutsceneClipLibrary.Find(dto.Clip) ?? throw new FaultException($"{what} names '{dto.Clip}', which is not a known clip");
            var span = Span(dto.Start, dto.End, what);
            if (result.Count > 0 && span.Start < result[^1].Start)
            {
                throw new FaultException($"{what} (at {Num(span.Start)} s) starts before clip {i} (at {Num(result[^1].Start)} s)");
            }

            var blendIn = dto.BlendIn ?? 0f;
            var blendOut = dto.BlendOut ?? 0f;
            // Both blends must fit in the clip's span together, with a little room for rounding:
            // in a 2 s clip, 1.5 s in and 0.5 s out fit, while 1.5 s and 0.6 s do not.
            if (!float.IsFinite(blendIn) || !float.IsFinite(blendOut) || blendIn < 0f || blendOut < 0f || blendIn + blendOut > span.Length + 1e-4f)
            {
                throw new FaultException($"{what} blends in {Num(blendIn)} s and out {Num(blendOut)} s, which do not fit in its {Num(span.Length)} s");
            }

            var speed = dto.Speed ?? 1f;
            var clipIn = dto.ClipIn ?? 0f;
            // Speed must be above 0 and at most MaxSpeed; clip-in may be 0 or more and is not
            // compared with the length of the clip.
            if (!float.IsFinite(speed) || !(speed > 0f) || speed > MaxSpeed || !float.IsFinite(clipIn) || clipIn < 0f)
            {
                throw new FaultException($"{what} has a speed of {Num(speed)} or a clip-in of {Num(clipIn)} s that cannot be played");
            }

            result.Add(new AnimationTrackClip(clip, span.Start, span.End, clipIn, speed, blendIn, blendOut));
        }

        return result;
    }

    private static CameraTrack Camera(TrackDto dto, string name, string label, List<CutsceneCamera> cameras)
    {
        var shots = new List<CameraShot>();
        Entries(dto.Shots, $"{label}: shot");
        for (var i = 0; i < dto.Shots!.Count; i++)
        {
            var shot = dto.Shots[i];
            var what = $"shot {i + 1} of {label}";
            // Names are compared exactly, case included, with the cameras Build collected. Being
            // declared in the file is what counts; a camera already standing in the scene cannot
            // be used as a shot.
            if (string.IsNullOrWhiteSpace(shot.Camera) || cameras.All(c => c.Name != shot.Camera))
            {
                throw new FaultException($"{what} uses camera '{shot.Camera}', which the file does not declare");
            }

            var span = Span(shot.Start, shot.End, what);
            if (shots.Count > 0 && span.Start < shots[^1].Span.Start)
            {
                throw new FaultException($"{what} (at {Num(span.Start)} s) starts before shot {i} (at {Num(shots[^1].Span.Start)} s)");
            }

            shots.Add(new CameraShot(shot.Camera, span, Blend(shot.Blend, shot.BlendStyle, what)));
        }

        // With no end blend in the file the track gets a 1 s ease-in-out. An end blend that is
        // present but gives no time goes through Blend instead and becomes a cut.
        return new CameraTrack
        {
            Name = name,
            Shots = shots,
            Priority = dto.Priority ?? 30,
            EndBlend = dto.EndBlend is { } end ? Blend(end.Time, end.Style, $"the end blend of {label}") : new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f),
        };
    }

    /// <summary>
    /// A missing time means 0, hence a cut, whatever style is given with it. A time without a style
    /// eases in and out. Both limits, 0 and MaxBlend, are allowed.
    /// </summary>
    private static CameraBlendDefinition Blend(float? time, CameraBlendStyle? style, string what)
    {
        var seconds = time ?? 0f;
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > MaxBlend)
        {
            throw new FaultException($"{what} blends over {Num(seconds)} s (a blend takes 0 to {Num(MaxBlend)} s)");
        }

        // Tested before the cut is chosen, so a custom style is refused even when its time is 0.
        if (style == CameraBlendStyle.Custom)
        {
            throw new FaultException($"{what} asks for a custom blend, which a file cannot describe");
        }

        return seconds <= 0f ? CameraBlendDefinition.Cut : new CameraBlendDefinition(style ?? CameraBlendStyle.EaseInOut, seconds);
    }

    private static List<CutsceneSignal> Signals(List<SignalDto>? signals, string label)
    {
        var result = new List<CutsceneSignal>();
        Entries(signals, $"{label}: signal");
        for (var i = 0; i < signals!.Count; i++)
        {
            var dto = signals[i];
            var what = $"signal {i + 1} of {label}";
            if (dto.Time is not { } time)
            {
                throw new FaultException($"{what} has no time");
            }

            Time(time, what, "time");
            if (result.Count > 0 && time < result[^1].Time)
            {
                throw new FaultException($"{what} (at {Num(time)} s) comes before signal {i} (at {Num(result[^1].Time)} s)");
            }

            // Component may be left out and is passed on as it stands, without a check of its own.
            if (string.IsNullOrWhiteSpace(dto.Target) || string.IsNullOrWhiteSpace(dto.Operation))
            {
                throw new FaultException($"{what} needs a target and an operation");
            }

            // Whether an argument was given travels beside its value; a signal without one gets a
            // null argument and hasArgument false.
            var hasArgument = dto.Argument is { ValueKind: not JsonValueKind.Undefined };
            object? argument = hasArgument ? Argument(dto.Argument!.Value, what) : null;
            result.Add(new CutsceneSignal(time, dto.Target, dto.Component, dto.Operation, argument, hasArgument));
        }

        return result;
    }

    /// <summary>
    /// The order of the number arms matters. 5 becomes an int; 5.0 has a decimal point and becomes
    /// a float; 3000000000 does not fit an int and falls to the float arm as well. Objects and
    /// arrays are refused.
    /// </summary>
    private static object? Argument(JsonElement value, string what) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        JsonValueKind.Number when value.TryGetInt32(out var whole) && !value.GetRawText().Contains('.') => whole,
        JsonValueKind.Number => value.GetSingle(),
        _ => throw new FaultException($"{what} has an argument that is not a string, number or true/false"),
    };

    /// <summary>
    /// Null means the file left the vector out, and the caller picks what that stands for. An array
    /// that is present must hold exactly three finite numbers.
    /// </summary>
    private static Vector3? Vector(float[]? values, string what, string which)
    {
        if (values is null)
        {
            return null;
        }

        if (values.Length != 3 || values.Any(v => !float.IsFinite(v)))
        {
            throw new FaultException($"{what} has a {which} that is not three numbers");
        }

        return new Vector3(values[0], values[1], values[2]);
    }

    /// <summary>A list's entries, refusing a null one (a file may say <c>[null]</c>) rather than tripping over it later.</summary>
    private static List<T> Entries<T>(List<T>? list, string what)
        where T : class
    {
        // A null list is treated as empty. Callers that ignore the returned list and go on with
        // their own must know it is not null, which Only has ensured for the lists of a track.
        var entries = list ?? [];
        // The size is tested before the entries are walked, and exactly MaxEntries is still
        // accepted.
        if (entries.Count > MaxEntries)
        {
            throw new FaultException($"it has {entries.Count} entries where {what} 1 stands, more than {MaxEntries}");
        }

        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is null)
            {
                throw new FaultException($"{what} {i + 1} is empty (null)");
            }
        }

        return entries;
    }

    /// <summary>
    /// At most three decimals, with a point whatever the machine's culture: 5 prints as "5" and
    /// 1.23456 as "1.235".
    /// </summary>
    private static string Num(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Carries a fault from any depth of the checks to TryRead, which shows its message as the
    /// problem; it does not leave this class.
    /// </summary>
    private sealed class FaultException(string message) : Exception(message);

    /// <summary>
    /// Property names here and in the other DTOs are the field names of the file, matched with
    /// case, so renaming one changes the file format. Values are nullable so that a field left out
    /// can be told from one set to 0.
    /// </summary>
    private sealed class FileDto
    {
        public string? Name { get; set; }

        public float? Duration { get; set; }

        public CutsceneWrapMode? WrapMode { get; set; }

        public List<CameraDto>? Cameras { get; set; }

        public List<TrackDto>? Tracks { get; set; }
    }

    private sealed class CameraDto
    {
        public string? Name { get; set; }

        public float[]? Position { get; set; }

        public float[]? LookAt { get; set; }

        public string? LookAtTarget { get; set; }

        public string? FollowTarget { get; set; }

        public float[]? FollowOffset { get; set; }

        public float? FieldOfView { get; set; }
    }

    /// <summary>
    /// One shape serves every kind of track, so the parser accepts any mix of these fields and Only
    /// sorts out which belong. Kind stays a string, which lets Track name the faulty track in its
    /// message.
    /// </summary>
    private sealed class TrackDto
    {
        public string? Kind { get; set; }

        public string? Name { get; set; }

        public string? Target { get; set; }

        public string? Stream { get; set; }

        public List<SpanDto>? Spans { get; set; }

        public List<KeyDto>? Keys { get; set; }

        public List<ClipDto>? Clips { get; set; }

        public List<ShotDto>? Shots { get; set; }

        public List<SignalDto>? Signals { get; set; }

        public int? Priority { get; set; }

        public BlendDto? EndBlend { get; set; }
    }

    private sealed class SpanDto
    {
        public float? Start { get; set; }

        public float? End { get; set; }
    }

    private sealed class KeyDto
    {
        public float? Time { get; set; }

        public float[]? Position { get; set; }

        public float[]? Rotation { get; set; }

        public Ease? Ease { get; set; }
    }

    private sealed class ClipDto
    {
        public string? Clip { get; set; }

        public float? Start { get; set; }

        public float? End { get; set; }

        public float? ClipIn { get; set; }

        public float? Speed { get; set; }

        public float? BlendIn { get; set; }

        public float? BlendOut { get; set; }
    }

    private sealed class ShotDto
    {
        public string? Camera { get; set; }

        public float? Start { get; set; }

        public float? End { get; set; }

        public float? Blend { get; set; }

        public CameraBlendStyle? BlendStyle { get; set; }
    }

    /// <summary>
    /// Used for a camera track's end blend only; a shot carries its blend time and style in its own
    /// fields.
    /// </summary>
    private sealed class BlendDto
    {
        public float? Time { get; set; }

        public CameraBlendStyle? Style { get; set; }
    }

    /// <summary>
    /// Argument is kept as raw JSON, because its type is known only from the value itself; the
    /// Argument method converts it.
    /// </summary>
    private sealed class SignalDto
    {
        public float? Time { get; set; }

        public string? Target { get; set; }

        public string? Component { get; set; }

        public string? Operation { get; set; }

        public JsonElement? Argument { get; set; }
    }

    /// <summary>Cutscenes are read as the game starts: the generated reader spares it the reflection.</summary>
    [JsonSerializable(typeof(FileDto))]
    private sealed partial class CutsceneJson : JsonSerializerContext;
}
