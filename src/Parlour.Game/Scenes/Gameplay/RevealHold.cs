using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Frontend.Photos;
using Parlour.Game.Story;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// The reveal's clock and camera: the customer's line waits for the player to read on, or for
/// <see cref="HoldSeconds"/>, whichever comes first; F12 (or <see cref="TakePhoto"/>, the camera button) saves a
/// photo of that frame with every screen canvas left out, so the picture is the tattoo and its wearer alone. A
/// customer showing a back first turns round (<see cref="TurnDegrees"/> about the vertical after
/// <see cref="TurnDelay"/>, stepping <see cref="StepOut"/> metres clear of the chair as they do).
/// </summary>
public sealed class RevealHold : Component
{
    public float HoldSeconds = 4f;

    /// <summary>The conversation that carries the reveal's line.</summary>
    public Dialogues? Reveal;

    public Transform? TurnSubject;

    public float TurnDegrees;

    public float TurnDelay = 1.1f;

    public float TurnSeconds = 0.9f;

    public float StepOut;

    /// <summary>The framing camera, told how long the reveal has been up (it pulls back to bring the face in).</summary>
    public RevealFraming? Framing;

    /// <summary>The camera button, shown while the reveal holds; F12 presses it too.</summary>
    public PhotoButton? Photo;

    /// <summary>The raised hand's target, set from <see cref="Shoulder"/> when the reveal starts.</summary>
    public Transform? RaisedWrist;

    public Transform? Shoulder;

    /// <summary>World offset from the shoulder to <see cref="RaisedWrist"/>, for a customer facing the room.</summary>
    public Vector3 WristFromShoulder;

    /// <summary>
    /// Seconds into the hold the reveal keeps its picture for the result panel's camera button: the camera has come
    /// in on the tattoo and not yet pulled back to the face. A reveal read on sooner keeps the frame it ends on.
    /// </summary>
    public float KeepAt = 1.6f;

    private readonly List<Canvas> hidden = [];
    private bool kept;
    private bool holding;
    private bool seen;
    private float elapsed;
    private Quaternion turnFrom;
    private Vector3 stepFrom;
    private Vector3 stepAlong;

    /// <summary>Whether the reveal is on screen and waiting.</summary>
    public bool Holding
    {
        get => holding;
        private set
        {
            holding = value;
            if (Photo is { IsAlive: true } photo && photo.Object.ActiveSelf != value)
            {
                photo.Object.SetActive(value);
            }
        }
    }

    public void Begin()
    {
        Holding = true;
        seen = false;
        kept = false;
        elapsed = 0f;
        if (Framing is not null)
        {
            Framing.Shown = 0f;
        }

        if (RaisedWrist is { } wrist && Shoulder is { } shoulder)
        {
            wrist.Position = shoulder.Position + WristFromShoulder;
        }

        if (TurnSubject is { } subject)
        {
            turnFrom = subject.Rotation;
            stepFrom = subject.Position;
            stepAlong = Vector3.Transform(-Vector3.UnitZ, turnFrom);
        }
    }

    /// <summary>Saves a photo of the reveal as it is drawn this frame, without the interface.</summary>
    public void TakePhoto()
    {
        if (!holding)
        {
            return;
        }

        if (Photo is { IsAlive: true } button && button.Object.ActiveInHierarchy)
        {
            // The button's own way: the interface stands aside for the frame, then "Saved" answers.
            button.Take();
            return;
        }

        HideInterface();
        PhotoAlbum.Of(Runtime).Request();
    }

    /// <summary>Keeps this frame, without the interface, as the picture the result panel's camera button saves.</summary>
    private void KeepPicture()
    {
        kept = true;
        HideInterface();
        PhotoAlbum.Of(Runtime).Keep();
    }

    private void HideInterface()
    {
        foreach (var canvas in Runtime.FindAll<Canvas>())
        {
            if (canvas.Mode == CanvasMode.Screen && canvas.Enabled && !hidden.Contains(canvas))
            {
                canvas.Enabled = false;
                hidden.Add(canvas);
            }
        }
    }

    protected override void OnFrame()
    {
        // The frame the photo was taken of is drawn; the interface comes back.
        foreach (var canvas in hidden)
        {
            if (!canvas.IsDestroyed)
            {
                canvas.Enabled = true;
            }
        }

        hidden.Clear();
        if (!holding || DialogueManager.Instance is not { } talk)
        {
            return;
        }

        var showing = talk.isDialoging && ReferenceEquals(talk.currentDialogue, Reveal);
        if (!showing)
        {
            // Read on by the player (or never opened): the reveal is over.
            if (seen && !kept)
            {
                KeepPicture();
            }

            Holding = !seen;
            return;
        }

        seen = true;
        elapsed += Runtime.Time.Delta;
        if (Framing is not null)
        {
            Framing.Shown = elapsed;
        }

        if (Runtime.Input.WasPressed(Key.F12))
        {
            TakePhoto();
        }
        else if (!kept && elapsed >= KeepAt)
        {
            KeepPicture();
        }

        if (elapsed >= HoldSeconds)
        {
            Holding = false;
            talk.DisplayNextSentence();
        }
    }

    protected override void OnLateFrame()
    {
        if (!holding || TurnSubject is not { } subject || TurnDegrees == 0f)
        {
            return;
        }

        var k = Math.Clamp((elapsed - TurnDelay) / TurnSeconds, 0f, 1f);
        var eased = k * k * (3f - (2f * k));
        subject.SetPositionAndRotation(
            stepFrom + (stepAlong * (StepOut * eased)),
            turnFrom * Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegrees * eased * MathsExtra.Deg2Rad));
    }
}
