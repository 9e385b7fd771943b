using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Starter;
using Quarvel.Progression;
using Quarvel.Tests.Online;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;

namespace Quarvel.Tests.Progression;

/// <summary>The store over the game's own content and catalogue, served by the real local services.</summary>
internal static class StoreRig
{
    private static readonly FeatureRig<StoreController> Rig = new(game => game.StoreController)
    {
        // The store hands the download queue what it sells; in the game the shell has set the queue up long before.
        Prepare = () =>
        {
            QuarvelGlobals.GameController.DownloadController.Initialize("DownloadController");
            return Task.CompletedTask;
        },
    };

    public static void Run(Func<StoreController, Task> steps) => Run((_, store) => steps(store));

    /// <summary>The same, for steps that take the errors they expect from the log.</summary>
    public static void Run(Func<EngineTest, StoreController, Task> steps) => Rig.Run((engine, store) => WithServicesAsync(engine, store, steps));

    /// <summary>The same in a window, for steps that look at the screen.</summary>
    public static void RunInWindow(Func<EngineTest, StoreController, Task> steps, int width, int height) =>
        Rig.RunInWindow((engine, store) => WithServicesAsync(engine, store, steps), width, height);

    private static async Task WithServicesAsync(EngineTest engine, StoreController store, Func<EngineTest, StoreController, Task> steps)
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        await steps(engine, store);
        if (store.IsActive())
            await store.StopControllerAsync();
    }

    /// <summary>Points the game at a port where nothing listens, and gives back where its services were.</summary>
    public static Uri? CutOffTheServices()
    {
        var reachable = ServiceRouting.Target;
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        ServiceRouting.Target = new Uri($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");
        return reachable;
    }

    /// <summary>A band of the first characters of the cast, on show, with this many Notes to spend.</summary>
    public static async Task<Band> AddBandAsync(int members, int notes)
    {
        var band = TestPlayer.AddBand();
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        await TestPlayer.Handler.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
        TestPlayer.Data.ConfigData.Notes = notes;
        return band;
    }

    public static async Task<(Band Band, Bandmate Dressed)> OpenAsync(StoreController store, int members = 1, int notes = 500)
    {
        var band = await AddBandAsync(members, notes);
        await store.StartControllerAsync(band, band.Bandmates[0], QuarvelAssetHandle.Null);
        await SettleAsync(store);
        return (band, band.Bandmates[0]);
    }

    public static Task SettleAsync(StoreController store) =>
        FeatureRig<StoreController>.SettleAsync(store, () => QuarvelGlobals.UIManager.IsLoadingScreenDisplayed());

    public static QuarvelAssetHandle Handle(Asset<CharacterTextureLayer> item) => QuarvelGlobals.AssetDatabase.GetAssetById(item.Id);

    /// <summary>Puts an item on the dressed bandmate as a tap on its tile does, and waits for it to be on.</summary>
    public static async Task TryOnAsync(StoreController store, Asset<CharacterTextureLayer> item)
    {
        await store.StoreItemSelectedAsync(Handle(item));
        await SettleAsync(store);
        Assert.Contains(item.Id, store.EditingBandmate?.TextureLayerIds ?? []);
    }

    /// <summary>The prints that the bandmate's character on the stage really wears.</summary>
    public static List<long> OnStage(Band band, Bandmate bandmate) =>
        [.. band.GetCharacterImpl(bandmate)?.DefaultCostume?.TextureLayers.Select(layer => layer.Handle.Asset.Id) ?? []];

    /// <summary>Waits for the store's question and answers it.</summary>
    public static async Task AnswerAsync(string title, bool yes)
    {
        var box = await QuestionAsync(title);
        await TestUI.PressAsync(yes ? box.YesButton : box.NoButton);
    }

    public static async Task<MessageBoxPopupUI> QuestionAsync(string title)
    {
        var ui = QuarvelGlobals.UIManager;
        await EngineTest.Until(
            () => ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI") is { } box && box.IsOpen() && box.HeaderText.Text?.Text == title,
            seconds: 20, what: $"the question \"{title}\"");
        return ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI")!;
    }
}
