namespace Parlour.Engine.Animation;

/// <summary>
/// The state-machine asset an animation controller runs: named parameters and layers of states. One asset is
/// shared by every character that runs it; a controller keeps its own parameter values and playback.
/// Build it completely before handing it to a controller.
/// </summary>
public sealed class AnimationStateMachine
{
    private readonly List<AnimationParameter> parameters = [];
    private readonly List<AnimationLayer> layers = [];

    public AnimationStateMachine(string name)
    {
        Name = name;
        layers.Add(new AnimationLayer("Base Layer"));
    }

    public string Name { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationLayer> Layers => layers;

    public AnimationLayer BaseLayer => layers[0];

    public AnimationStateMachine AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimationParameterType.Float, defaultValue);

    public AnimationStateMachine AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimationParameterType.Int, defaultValue);

    public AnimationStateMachine AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimationParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimationStateMachine AddTrigger(string name) => AddParameter(name, AnimationParameterType.Trigger);

    public AnimationLayer AddLayer(string name, float weight = 1f, IEnumerable<string>? mask = null)
    {
        var layer = new AnimationLayer(name) { Weight = weight, Mask = mask is null ? null : [.. mask] };
        layers.Add(layer);
        return layer;
    }

    public int IndexOfParameter(string name) => parameters.FindIndex(p => p.Name == name);

    public override string ToString() => Name;

    /// <summary>Every clip any state of any layer can play, once each.</summary>
    internal List<AnimationClip> AllClips()
    {
        var clips = new List<AnimationClip>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                state.Motion?.CollectClips(clips);
            }
        }

        return clips;
    }

    private AnimationStateMachine AddParameter(string name, AnimationParameterType type, float defaultValue = 0f)
    {
        if (IndexOfParameter(name) >= 0)
        {
            throw new ArgumentException($"State machine '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        parameters.Add(new AnimationParameter(name, type, defaultValue));
        return this;
    }
}
