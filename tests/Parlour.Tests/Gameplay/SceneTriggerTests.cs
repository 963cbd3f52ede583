using Parlour.Engine.Animation;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Story;

namespace Parlour.Tests.Gameplay;

public sealed class SceneTriggerTests : IDisposable
{
    private readonly GameplayFixture game = new();
    private readonly List<string> fired = [];

    public SceneTriggerTests() => game.Host.Step();

    public void Dispose() => game.Dispose();

    private Button Action => game.Hud.ActionButton;

    private Collider Walker(string tag = "Player")
    {
        var walker = game.Scene.Create("Walker");
        walker.Tag = tag;
        return walker.Add<SphereCollider>();
    }

    private ConditionalTriggerEvents FollowUp(string name)
    {
        var follow = game.Scene.Create(name).Add<ConditionalTriggerEvents>();
        follow.OnTriggerEvent.AddListener(() => fired.Add(name));
        return follow;
    }

    /// <summary>A volume whose enter arms the action button, as the scene pairs them.</summary>
    private (TriggerEvents Volume, ButtonEventsAssign Pair) Spot(float delay = 0f)
    {
        var spot = game.Scene.Create("Spot");
        var volume = spot.Add<TriggerEvents>(t => t.Delay = delay);
        var pair = spot.Add<ButtonEventsAssign>();
        volume.OnTriggerEnterEvent.Add(pair, nameof(ButtonEventsAssign.AssignEvents));
        volume.OnTriggerEnterEvent.AddListener(() => fired.Add("enter"));
        volume.OnTriggerExitEvent.AddListener(() => fired.Add("exit"));
        pair.OnButtonClick.AddListener(() => fired.Add("click"));
        return (volume, pair);
    }

    private void Enter(Component volume, Collider who) => game.Runtime.DeliverTriggerEnter(volume.Object, who);

    private void Leave(Component volume, Collider who) => game.Runtime.DeliverTriggerLeave(volume.Object, who);

    [Fact]
    public void Walking_in_arms_the_action_button_and_one_tap_fires_once_and_hides_it_until_the_next_arming()
    {
        var (volume, _) = Spot();
        var player = Walker();

        Enter(volume, player);
        Assert.True(Action.Object.ActiveSelf);
        Assert.True(Action.Tap());
        Assert.False(Action.Object.ActiveSelf);
        Assert.False(Action.Tap());
        Assert.Equal(0, Action.OnClick.ListenerCount);

        Leave(volume, player);
        Enter(volume, player);
        Assert.True(Action.Tap());
        Assert.Equal(["enter", "click", "enter", "click"], fired);
    }

    [Fact]
    public void Leaving_hides_the_button_untapped_and_arming_again_leaves_one_callback()
    {
        var (volume, _) = Spot();
        var player = Walker();
        Enter(volume, player);

        Leave(volume, player);
        Assert.False(Action.Object.ActiveSelf);
        Assert.Equal(1, Action.OnClick.ListenerCount);

        Enter(volume, player);
        Enter(volume, player);
        Assert.Equal(1, Action.OnClick.ListenerCount);
        Action.Tap();
        Assert.Single(fired, "click");
    }

    [Fact]
    public void Editor_entries_on_the_action_button_survive_arming_and_taps_and_fire_on_every_tap()
    {
        var editor = FollowUp("editor");
        Action.OnClick.Add(editor, nameof(ConditionalTriggerEvents.OnEvent));
        var (volume, _) = Spot();
        var player = Walker();

        for (var arm = 0; arm < 2; arm++)
        {
            Enter(volume, player);
            Action.Tap();
            Leave(volume, player);
        }

        Assert.Single(Action.OnClick.Entries);
        Assert.Equal(["enter", "editor", "click", "enter", "editor", "click"], fired);
    }

    [Fact]
    public void A_button_invoker_runs_editor_entries_and_run_time_callbacks_as_a_tap()
    {
        var editor = FollowUp("editor");
        Action.OnClick.Add(editor, nameof(ConditionalTriggerEvents.OnEvent));
        var (volume, _) = Spot();
        Enter(volume, Walker());
        var invoker = game.Scene.Create("Invoker").Add<ButtonInvoker>(b => b.Button = Action);

        invoker.OnClickInvokeButtton();

        Assert.Equal(["enter", "editor", "click"], fired);
        Assert.False(Action.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "Player" }, "Customer", 0)]
    [InlineData(new[] { "Player" }, "Player", 1)]
    [InlineData(new[] { "Player", "Player" }, "Player", 2)]
    [InlineData(new[] { "Customer", "Player" }, "Player", 1)]
    public void Only_listed_tags_count_and_a_tag_listed_twice_fires_twice(string[] tags, string tag, int times)
    {
        var (volume, _) = Spot();
        volume.TriggerTags = tags;
        volume.AddOnEnterConditionalEvent(FollowUp("in"));
        volume.AddOnExitConditionalEvent(FollowUp("out"));
        var who = Walker(tag);

        Enter(volume, who);
        Leave(volume, who);
        game.Host.Step();

        Assert.Equal(times, fired.Count(f => f == "enter"));
        Assert.Equal(times, fired.Count(f => f == "in"));
        Assert.Equal(times, fired.Count(f => f == "exit"));
        Assert.Equal(times, fired.Count(f => f == "out"));
    }

    [Fact]
    public void The_exit_event_waits_its_delay_while_the_follow_ups_fire_at_once_and_re_entering_does_not_cancel_it()
    {
        var (volume, _) = Spot(delay: 2f);
        volume.AddOnExitConditionalEvent(FollowUp("out"));
        var player = Walker();
        Enter(volume, player);

        Leave(volume, player);
        Assert.Equal(["enter", "out"], fired);
        game.Host.StepSeconds(1f);
        Enter(volume, player);
        Assert.Equal(["enter", "out", "enter"], fired);
        game.Host.StepSeconds(1.1f);

        Assert.Equal(["enter", "out", "enter", "exit"], fired);
    }

    [Fact]
    public void Follow_ups_can_be_unplugged_from_a_volume_and_from_a_button_pair()
    {
        var (volume, pair) = Spot();
        volume.AddOnEnterConditionalEvent(FollowUp("in"));
        pair.AddConditionalEvent(FollowUp("tapped"));
        var player = Walker();

        Enter(volume, player);
        Action.Tap();
        volume.RemoveOnEnterConditionalEvent();
        pair.RemoveConditionalEvent();
        Enter(volume, player);
        Action.Tap();

        Assert.Equal(["enter", "in", "click", "tapped", "enter", "click"], fired);
    }

    [Fact]
    public void A_countdown_of_3_with_a_label_shows_3_2_1_0_then_hides_the_label_and_fires()
    {
        var label = game.Hud.ClockLabel;
        label.Object.SetActive(false);
        var countdown = game.Scene.Create("Countdown").Add<DelayTriggerEvent>(d => d.TimerText = label);
        countdown.Events.AddListener(() => fired.Add("go"));

        countdown.TriggerEvent(3f);
        var shown = new List<string>();
        for (var frame = 0; frame < 200 && fired.Count == 0; frame++)
        {
            if (label.Object.ActiveSelf && (shown.Count == 0 || shown[^1] != label.Text))
            {
                shown.Add(label.Text);
            }

            game.Host.Step();
        }

        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Equal(["go"], fired);
        Assert.False(label.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_countdown_of_0_fires_straight_away_without_showing_a_label(bool withLabel)
    {
        var label = game.Hud.ClockLabel;
        label.Object.SetActive(false);
        var countdown = game.Scene.Create("Countdown").Add<DelayTriggerEvent>(d => d.TimerText = withLabel ? label : null);
        countdown.Events.AddListener(() => fired.Add("go"));
        label.Object.Add<Trigger_Custom>().Enable.AddListener(() => fired.Add("label shown"));

        countdown.TriggerEvent(0f);
        game.Host.Step();

        Assert.Equal(["go"], fired);
    }

    [Fact]
    public void A_countdown_without_a_label_waits_its_time_and_two_at_once_both_fire()
    {
        var countdown = game.Scene.Create("Countdown").Add<DelayTriggerEvent>();
        countdown.Events.AddListener(() => fired.Add("go"));

        countdown.TriggerEvent(1f);
        countdown.TriggerEvent(1f);
        game.Host.StepSeconds(0.9f);
        Assert.Empty(fired);
        game.Host.StepSeconds(0.2f);

        Assert.Equal(["go", "go"], fired);
    }

    [Fact]
    public void Lifecycle_triggers_fire_at_creation_enabling_first_frame_and_disabling()
    {
        var item = game.Scene.Create("Item");
        item.SetActive(false);
        var triggers = item.Add<EventTriggers>();
        triggers.OnAwakeEvent.AddListener(() => fired.Add("awake"));
        triggers.OnEnableEvent.AddListener(() => fired.Add("enable"));
        triggers.OnStartEvent.AddListener(() => fired.Add("start"));
        triggers.OnDisableEvents.AddListener(() => fired.Add("disable"));
        var custom = item.Add<Trigger_Custom>();
        custom.Enable.AddListener(() => fired.Add("custom on"));
        custom.Disable.AddListener(() => fired.Add("custom off"));

        item.SetActive(true);
        game.Host.Step();
        item.SetActive(false);
        item.SetActive(true);

        Assert.Equal(["awake", "enable", "custom on", "start", "disable", "custom off", "enable", "custom on"], fired);
    }

    [Fact]
    public void Delayed_triggers_fire_after_their_delay_each_time_they_are_started()
    {
        var item = game.Scene.Create("Item");
        item.SetActive(false);
        item.Add<EventTriggersDelay>(d => d.EnableDelay = 1f).OnEnableEvent.AddListener(() => fired.Add("enabled"));
        var after = item.Add<Event_After_Delay>(d => d.Delay = 0.5f);
        after.After_Delay_Events.AddListener(() => fired.Add("after"));

        item.SetActive(true);
        after.Start_Event();
        after.Start_Event();
        game.Host.StepSeconds(0.6f);
        Assert.Equal(["after", "after"], fired);

        game.Host.StepSeconds(0.5f);
        Assert.Equal(["after", "after", "enabled"], fired);
    }

    [Fact]
    public void A_door_button_opens_the_door_clears_its_collider_and_hides_itself_keeping_editor_entries()
    {
        var button = UiFactory.Button(game.Hud.Controls.Transform, "Door Button", r => r.Stretch(), "Open", Color.White);
        var editor = FollowUp("editor");
        button.OnClick.Add(editor, nameof(ConditionalTriggerEvents.OnEvent));
        var blocker = game.Scene.Create("Door Collider");
        var door = game.Scene.Create<Open_Door>("Door", d =>
        {
            d.Door_Btn = button.Object;
            d.Door = game.Scene.Create("Door Leaf");
            d.Collider = blocker;
        });
        door.Door!.Add<AnimationController>();

        door.Add_Function();
        door.Remove_Function();
        door.Add_Function();
        Assert.True(button.Tap());

        Assert.False(blocker.ActiveSelf);
        Assert.False(button.Object.ActiveSelf);
        Assert.Equal(["editor"], fired);
        Assert.Empty(game.Log.Errors);
    }
}
