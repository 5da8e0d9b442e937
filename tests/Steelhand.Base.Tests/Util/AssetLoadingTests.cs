/*
 * Checks asset loading by key and by label, instantiation, enum-driven preloading and the
 * frame-time overlay. The loading tests register assets under text keys, start a request, and step
 * the world, because results arrive through callbacks on a later frame. An absent asset is part of
 * the contract: it yields null or an empty result, never an exception in the test.
 */
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class AssetLoadingTests
{
    /// <summary>
    /// The values matter to the preload test: -1 is left out of the requests, while 0, 1 and 2 are
    /// requested. No clip is registered for the last of them.
    /// </summary>
    public enum Sounds { none = -1, click = 0, boom = 1, missing = 2 }

    private static AudioClip Clip(string name) => AudioClip.Create(name, 10, 1, 8000);

    [Fact]
    public void Loads_complete_on_a_later_frame_with_the_asset_or_nothing()
    {
        using var world = new EngineFixture();
        Assets.Register("DataWeapon_01", "sword");
        var results = new List<string?>();

        AddressableUtilities.LoadAssetAsync<string>("DataWeapon_01", results.Add);
        AddressableUtilities.LoadAssetAsync<string>("nope", results.Add);
        // Nothing may arrive inside the call itself, so callers can finish their own setup before
        // the callback runs.
        Assert.Empty(results);
        world.Step();

        Assert.Equal(["sword", null], results);
    }

    [Fact]
    public void Keys_are_converted_to_text_and_instances_land_under_the_parent()
    {
        using var world = new EngineFixture();
        Assets.RegisterFactory("Enemy_3", () => new GameObject("enemy"));
        var arena = EngineFixture.Object("arena").Transform;
        GameObject? made = null;

        // The enum value's name, "Enemy_3", is the key text, so it has to match the registered key
        // exactly.
        AddressableUtilities.InstantiateAsync(Key.Enemy_3, arena, go => made = go);
        world.Step();

        Assert.NotNull(made);
        Assert.Same(arena, made!.Transform.Parent);
    }

    private enum Key { Enemy_3 }

    [Fact]
    public void Label_loads_call_back_per_asset_then_once_when_done()
    {
        using var world = new EngineFixture();
        // The third argument is the label, by which both weapons are loaded together.
        Assets.Register("w1", "fist", "DataWeapon");
        Assets.Register("w2", "gun", "DataWeapon");
        var events = new List<string>();

        AddressableUtilities.LoadAssetsAsync<string>("DataWeapon", events.Add, () => events.Add("done"));
        // A label with no assets still calls the completion callback, so code waiting for it does
        // not hang.
        AddressableUtilities.LoadAssetsAsync<string>("Nothing", events.Add, () => events.Add("empty done"));
        world.Step(3);

        Assert.Equal(["fist", "gun", "done", "empty done"], events);
    }

    [Fact]
    public void Preload_requests_every_non_negative_value_and_hands_out_what_arrived()
    {
        using var world = new EngineFixture();
        var click = Clip("click");
        Assets.Register("click", click);
        Assets.Register("boom", Clip("boom"));
        // Registered on purpose: the null for Sounds.none below then shows that it was never
        // requested, not that its clip was absent.
        Assets.Register("none", Clip("none"));

        var table = new BasePreload<Sounds, AudioClip>();
        // Requests start in the constructor and are counted at once, three here, whereas
        // LoadedCount reaches only 2 because one key has no asset.
        Assert.Equal(3, table.Requested);
        Assert.Null(table.Get(Sounds.click));
        world.Step();

        Assert.Same(click, table.Get(Sounds.click));
        Assert.Equal(2, table.LoadedCount);
        Assert.Null(table.Get(Sounds.none));
        Assert.Null(table.Get(Sounds.missing));
        Assert.Contains(world.Logs.Messages(LogLevel.Error), m => m.Contains("'missing'"));
    }

    [Fact]
    public void The_frame_time_overlay_smooths_and_refreshes_every_sixtieth_frame()
    {
        using var world = new EngineFixture();
        var fps = EngineFixture.Object("FPS").AddComponent<ShowFPS>();

        // 130 frames go past the second refresh at frame 120. A frame lasts 1/120 s, or 8.33 ms,
        // which the overlay shows as 8.3.
        world.Step(130);

        var canvas = world.Engine.Scenes.Persistent.GetRootGameObjects().Single(g => g.Name == "FPSCanvas").GetComponent<Canvas>()!;
        var label = canvas.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("8.3 ms (120 fps)", fps.Text);
        Assert.Equal(fps.Text, label.Text);
        // Sizes are multiplied by the canvas scale to compare real screen pixels: text a sixtieth
        // of the screen height, in a box a fiftieth high.
        Assert.Equal(world.Engine.ScreenHeight / 60f, label.FontSize * canvas.ScaleFactor, 3);
        Assert.Equal(world.Engine.ScreenHeight / 50f, label.RectTransform.Size.Y * canvas.ScaleFactor, 3);
    }
}
