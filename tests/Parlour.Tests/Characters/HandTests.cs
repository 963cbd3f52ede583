/*
 * Reads the bone weights of a built body model and checks how the skin is shared between bones at
 * the fingers and the wrist. No scene or animation runs: the weights alone decide how the skin
 * follows a turn. Both tests look up the bones by side, walk the body's vertices and count the
 * ones that blend, so a body without any blending fails too.
 */
using Parlour.Engine.Characters;
using Parlour.Game.Characters;

namespace Parlour.Tests.Characters;

/// <summary>The hands: fingers that curl along their length, and a wrist that stays filled however far the hand turns.</summary>
public sealed class HandTests
{
    private static readonly CharacterLook Look = CharacterLook.Default with { Name = "Hands" };

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void Each_finger_eases_from_the_hand_at_its_knuckle_into_the_finger_bone_at_its_tip(string side)
    {
        var model = BodyModels.For(Look);
        var hand = model.Layout.IndexOf(side + "Hand");
        var fingers = model.Layout.IndexOf(side + "Fingers");
        // Adds up one bone's part in a vertex by going through its influences. A bone that has no
        // influence on the vertex gives 0.
        float Share(in BoneWeights w, int bone)
        {
            var s = 0f;
            for (var i = 0; i < w.Count; i++)
            {
                s += w.Bone(i) == bone ? w.Weight(i) : 0f;
            }

            return s;
        }

        var tips = 0;
        var between = 0;
        var onFingers = 0;
        foreach (var w in model.Body.Weights)
        {
            var f = Share(w, fingers);
            if (f <= 0f)
            {
                continue;
            }

            onFingers++;
            // A finger vertex belongs to its finger bone and the hand on the same side, and to
            // nothing else. A weight on the forearm or the other hand would leave this sum short
            // of 1.
            Assert.Equal(1f, f + Share(w, hand), 3);
            tips += f > 0.99f ? 1 : 0;
            between += f is > 0.25f and < 0.75f ? 1 : 0;
        }

        // Four fingers of several rings each: the tips wholly on the finger bone, the middles shared with the hand.
        Assert.True(tips >= 4 * 6, $"{tips} of {onFingers} finger vertices follow the curl alone");
        Assert.True(between >= 4 * 6, $"only {between} of {onFingers} finger vertices blend the hand into the curl: the finger hinges at the knuckle");
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void The_forearms_end_turns_part_way_with_the_hand_and_its_middle_not_at_all(string side)
    {
        var model = BodyModels.For(Look);
        var forearm = model.Layout.IndexOf(side + "LowerArm");
        var hand = model.Layout.IndexOf(side + "Hand");
        var elbow = model.Layout.At(side + "LowerArm");
        var wrist = model.Layout.At(side + "Hand");
        // The line from elbow to wrist, used below to measure how far along the forearm a vertex
        // lies.
        var along = wrist - elbow;
        var eased = 0;
        for (var v = 0; v < model.Body.VertexCount; v++)
        {
            var w = model.Body.Weights[v];
            float forearmShare = 0f, handShare = 0f;
            for (var i = 0; i < w.Count; i++)
            {
                forearmShare += w.Bone(i) == forearm ? w.Weight(i) : 0f;
                handShare += w.Bone(i) == hand ? w.Weight(i) : 0f;
            }

            if (forearmShare <= 0f)
            {
                continue;
            }

            // Projects the vertex onto the elbow-to-wrist line: 0 is level with the elbow, 0.5
            // halfway, 1 at the wrist. Dividing by the squared length makes it a share of the
            // forearm, whatever the arm's size.
            var s = System.Numerics.Vector3.Dot(model.Body.Positions[v] - elbow, along) / along.LengthSquared();
            if (s < 0.6f)
            {
                // Below 0.6 of the length the hand's share must be exactly zero, so that turning
                // the hand can't twist the middle of the arm.
                Assert.True(handShare == 0f, $"the forearm's middle (at {s:0.00} of its length) follows the hand by {handShare:0.00}");
            }

            if (handShare > 0.2f)
            {
                eased++;
                // Vertices with a noticeable share of the hand must keep at least 0.45 on the
                // forearm. That holds the arm's end back from turning fully with the hand.
                Assert.True(forearmShare >= 0.45f, $"the arm's end follows the hand more than the arm ({handShare:0.00})");
            }
        }

        // Without this count, a wrist with no blending at all would pass, because the check above
        // would never run.
        Assert.True(eased >= 8, $"only {eased} vertices of the forearm's end follow the hand");
    }
}
