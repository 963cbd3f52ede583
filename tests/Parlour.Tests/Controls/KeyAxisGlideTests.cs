/*
 * Checks how held keys become axis values on a headless host that steps 0.1 s a frame. Each test
 * presses keys through the host's input, steps frames so the input state catches up, then reads an
 * axis or the back flag. The expected numbers follow a glide of 3 units a second, which is 0.3 a
 * frame.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;

namespace Parlour.Tests.Controls;

public class KeyAxisGlideTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    private float Horizontal => host.Runtime.Input.GetAxis(InputState.Horizontal);

    [Fact]
    public void A_held_key_glides_the_axis_up_and_letting_go_glides_it_back()
    {
        host.Input.KeyDown(Key.D);
        host.Step(2);
        Assert.Equal(0.6f, Horizontal, 3);
        Assert.Equal(1f, host.Runtime.Input.GetAxisRaw(InputState.Horizontal));

        host.Step(3);
        Assert.Equal(1f, Horizontal);

        host.Input.KeyUp(Key.D);
        host.Step(1);
        Assert.Equal(0.7f, Horizontal, 3);
        // From 0.7 the glide passes 0.4 and 0.1, then stops at exactly zero instead of
        // overshooting.
        host.Step(4);
        Assert.Equal(0f, Horizontal);
    }

    [Fact]
    public void Reversing_jumps_through_zero_and_the_arrow_keys_count_too()
    {
        host.Input.KeyDown(Key.Right);
        host.Step(5);
        host.Input.KeyUp(Key.Right);
        host.Input.KeyDown(Key.Left);
        // From 1 the axis restarts at zero and takes one 0.3 step left; a plain glide would still
        // read 0.7.
        host.Step(1);

        Assert.Equal(-0.3f, Horizontal, 3);
    }

    [Fact]
    public void A_stronger_value_written_by_code_wins_over_the_keys()
    {
        host.Input.KeyDown(Key.W);
        host.Step(1);
        host.Runtime.Input.SetAxis(InputState.Vertical, -0.8f);

        Assert.Equal(-0.8f, host.Runtime.Input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void Escape_is_the_back_key_for_one_frame()
    {
        host.Input.KeyDown(Key.Escape);
        host.Step(1);
        Assert.True(host.Runtime.Input.BackPressed);
        host.Step(1);
        Assert.False(host.Runtime.Input.BackPressed);
    }
}
