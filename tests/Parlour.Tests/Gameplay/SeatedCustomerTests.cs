using System.Numerics;
using Parlour.Engine.Characters;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Game.Characters;
using Parlour.Game.Scenes.Gameplay;
using Parlour.Game.Setup;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

/// <summary>The level's customer in the real "Gameplay" scene, as the opening shot shows it.</summary>
public sealed class SeatedCustomerTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-customer-");
    private readonly HeadlessHost host;

    public SeatedCustomerTests()
    {
        host = new HeadlessHost(dataDirectory: folder.FullName);
        var options = new GameOptions { DataDirectory = folder.FullName, StartScene = SceneNames.Gameplay };
        GameSetup.Install(host.Runtime, options);
        GameSetup.Start(host.Runtime, options);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void The_customer_sits_in_the_tattoo_chair_hands_on_its_arms_and_feet_on_its_footrest()
    {
        using var log = new LogCapture();
        host.StepSeconds(3f);
        if (TimelineManager.Instance is { timeline: true } director)
        {
            // Level 0 opens with the customer walking in; the chair is theirs once its cutscene is over.
            director.SkipCutscene();
            host.StepSeconds(0.5f);
        }

        // Its conversation then stands the customer up and sits them down again; the chair is theirs once it is read.
        Assert.True(ReadingOn.RunUntil(host, () => !DialogueManager.Instance!.isDialoging, 1800), "the opening conversation never ended");
        host.StepSeconds(2.5f);

        var customer = host.Runtime.FindObject(SeatedCustomerBuilder.CustomerName)!.Get<HumanoidRig>()!;
        var behavior = customer.Get<HumanoidBehavior>()!;
        var arms = customer.Transform.Parent!.Find("Armrest Hands")!.Object.Get<StateIK>()!;

        Assert.Equal(Actions.Sitting, behavior.ActionPerforming);
        Assert.Equal(SeatedCustomerBuilder.SitDownRequest, behavior.CurrentTrigger!.Name);
        Assert.Equal(ParlourFurniture.ChairFront, customer.Transform.Position);
        Assert.True(Vector3.Distance(customer.Bone(HumanoidBones.LeftHand).Position, arms.LeftHand!.Position) < 0.01f);
        Assert.True(Vector3.Distance(customer.Bone(HumanoidBones.RightHand).Position, arms.RightHand!.Position) < 0.01f);
        foreach (var foot in new[] { HumanoidBones.LeftFoot, HumanoidBones.RightFoot })
        {
            var sole = customer.Bone(foot).Position.Y - (HumanoidBones.AnkleHeight * customer.Transform.LossyScale.Y);
            Assert.InRange(sole, ParlourFurniture.FootrestTop - 0.015f, ParlourFurniture.FootrestTop + 0.015f);
        }

        // What a conversation can ask of it: each request is there, on the customer.
        var requests = customer.Object.GetAllInChildren<ActionTrigger>().Select(t => (t.Name, t.ActionToPerform));
        Assert.Equal(
            [(SeatedCustomerBuilder.SitDownRequest, Actions.Sitting), (SeatedCustomerBuilder.TalkRequest, Actions.Talk),
             (SeatedCustomerBuilder.ListenRequest, Actions.Listen), (SeatedCustomerBuilder.StandUpRequest, Actions.Stand_Up)],
            requests);
        Assert.Empty(log.Errors);
    }
}
