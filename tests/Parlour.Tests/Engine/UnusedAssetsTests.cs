using Parlour.Tests.Ads;
using Parlour.Engine.Assets;
using Parlour.Engine.Audio;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Ads;

namespace Parlour.Tests.Engine;

/// <summary>
/// "Unload what nothing references": the caches of device copies (the window's GPU textures and meshes, its
/// sounds) keep what a live object holds, switched off or not, and let go of the rest when an ad has closed.
/// </summary>
public sealed class UnusedAssetsTests
{
    [Fact]
    public void An_unload_lets_go_of_the_copies_no_live_object_holds_and_keeps_the_rest()
    {
        using var host = new HeadlessHost();
        // Four fates: "shown" and "hidden" keep a holder (the second switched off), "gone" loses
        // its holder, "loose" never gets one.
        var (shown, hidden, gone, loose) = (new Texture(2, 2, "shown"), new Texture(2, 2, "hidden"), new Texture(2, 2, "gone"), new Texture(2, 2, "loose"));
        var mesh = Primitives.Box;
        var clip = new AudioClip("click", new float[16]);
        var canvas = UiFactory.ScreenCanvas(host.Scene, "Canvas").Transform;
        UiFactory.Image(canvas, "Shown", r => r.Stretch(), Color.White, texture: shown);
        UiFactory.Image(canvas, "Hidden", r => r.Stretch(), Color.White, texture: hidden).Object.SetActive(false);
        var doomed = UiFactory.Image(canvas, "Gone", r => r.Stretch(), Color.White, texture: gone).Object;
        host.Scene.Create<MeshRenderer>("Prop", m => m.Mesh = mesh).Object.SetActive(false);
        host.Scene.Create<AudioSource>("Speaker", s => s.Clip = clip);
        host.Step();
        doomed.Destroy();
        host.Step();

        var released = new List<string>();
        var textures = new ResidentAssets<Texture, string>(released.Add);
        foreach (var t in new[] { shown, hidden, gone, loose })
        {
            textures.Set(t, t.Name, frame: 1);
        }

        var others = new ResidentAssets<object, string>(released.Add);
        others.Set(mesh, "box", 1);
        others.Set(clip, "click", 1);
        others.Set(Primitives.Sphere, "sphere", 1);
        var unused = UnusedAssets.Of(host.Runtime);

        // Two of the textures are already unused here, yet nothing goes: being unused is not
        // enough without a request.
        Assert.Equal(0, textures.ReleaseIfAsked(unused, unused.InUse));
        Assert.Equal((4, 3), (textures.Count, others.Count));

        unused.Request();
        Assert.Equal(2, textures.ReleaseIfAsked(unused, unused.InUse));
        // One request serves both caches, so the pass over the textures must not use it up. The
        // sphere has no renderer; the box stays although its prop is switched off.
        Assert.Equal(1, others.ReleaseIfAsked(unused, unused.InUse));

        Assert.Equal((2, 2), (textures.Count, others.Count));
        Assert.True(textures.Contains(shown) && textures.Contains(hidden));
        Assert.Equal(["gone", "loose", "sphere"], released.Order());
        Assert.Equal(0, textures.ReleaseIfAsked(unused, unused.InUse));
    }

    [Fact]
    public void Sweeping_out_copies_left_unused_allocates_nothing()
    {
        // Once through first, so what is counted is the sweep and not a path met for the first time.
        SweepInBatches(out _, out _);

        var allocated = SweepInBatches(out var released, out var left);

        Assert.Equal((40, 0), (released, left));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Closing_a_video_ad_asks_for_the_unload()
    {
        using var ads = new AdFixture(new Dictionary<string, object> { ["VideoAdId"] = "video-game" });
        ads.LoadEverything();
        var unused = UnusedAssets.Of(ads.Runtime);
        // Compared as a difference, since loading may already have made requests of its own.
        var before = unused.Requests;

        VideoAdsBridge.ShowAd("rewardedVideo");
        ads.Host.Step();
        Assert.Equal(before, unused.Requests);
        Assert.True(ads.Services.Placeholders.Press("X"));

        Assert.Equal(before + 1, unused.Requests);
        Assert.Contains("The ad was successfully shown.", ads.Log.Messages);
    }

    /// <summary>Forty copies, the n-th last used at frame n, swept out ten at a time; the bytes the sweeps allocated.</summary>
    private static long SweepInBatches(out int released, out int left)
    {
        var gone = 0;
        var copies = new ResidentAssets<object, int>(_ => gone++);
        for (var i = 0; i < 40; i++)
        {
            copies.Set(new object(), i, frame: i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 15; frame <= 45; frame += 10)
        {
            copies.Sweep(frame, forgetAfterFrames: 5);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        (released, left) = (gone, copies.Count);
        return allocated;
    }
}
