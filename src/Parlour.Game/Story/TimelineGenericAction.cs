using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Cutscenes;
using Parlour.Engine.Events;
using Parlour.Engine.Physics;

namespace Parlour.Game.Story;

/// <summary>
/// A trigger volume for a scripted action done in place: it takes hold of the character that walks in (attaching
/// it to <see cref="MainObject"/>), and plays its own cutscene on that character's animation controller when
/// asked. Once played it keeps the character attached; leaving before that lets it go.
/// </summary>
public sealed class TimelineGenericAction : Component
{
    public Transform? MainObject;

    public string[] TriggerTags = ["Player"];

    public SceneEvent OnTriggerEnterEvent = new();

    public SceneEvent OnTriggerExitEvent = new();

    public CutscenePlayer? director;

    public CutsceneAsset? Timeline;

    public AnimationController? m_Animator;

    /// <summary>Set once the cutscene has been played; never cleared.</summary>
    public bool play;

    public void PlayThisTimeline()
    {
        play = true;
        var player = director!;
        player.Asset = Timeline;
        foreach (var output in player.Outputs)
        {
            if (output.StreamName == "Player")
            {
                player.SetBinding(output.SourceTrack, m_Animator);
            }
        }

        player.Play();
        var skip = TimelineManager.Instance!.SkipButton!.OnClick;
        skip.RemoveAllListeners();
        skip.AddListener(SkipCutscene);
    }

    public void SkipCutscene()
    {
        var player = director!;
        player.Time = player.Duration - 0.01f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (other.Object.Tag != tag)
            {
                continue;
            }

            m_Animator = other.Object.Get<AnimationController>();
            other.Object.Transform.SetParent(MainObject);
            OnTriggerEnterEvent.Invoke();
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        foreach (var tag in TriggerTags)
        {
            if (other.Object.Tag != tag)
            {
                continue;
            }

            if (!play)
            {
                m_Animator = null;
                other.Object.Transform.SetParent(null);
            }

            OnTriggerExitEvent.Invoke();
            if (Get<ButtonEventsAssign>() is { Button: { } button })
            {
                button.Object.SetActive(false);
            }
        }
    }
}
