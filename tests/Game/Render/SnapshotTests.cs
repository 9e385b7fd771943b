/*
 * Checks that taking a picture leaves the scene as it was, whether the shot succeeds or fails, and
 * that icon files land only in the export folder, even when the device is full at first. The tests
 * call RenderPrefabToTexture, mostly with the character icon rig and the small two-mesh object
 * from Prop. Each sets up a known state, takes the shot, and compares the state afterwards. Only
 * the comparison with the capture scene runs in a window.
 */
using Quarvel.Bands;
using Quarvel.Engine.Rendering;
using Quarvel.Render;

namespace Quarvel.Tests.Render;

public sealed class SnapshotTests
{
    [Fact]
    public void An_icon_shot_gives_the_scene_its_ambient_light_back() => EngineTest.Run(async engine =>
    {
        // Puts a known mode and colour in place first, so that the check after the shot has exact
        // values to compare with.
        SceneAmbient.Restore((AmbientMode.Sky, new Color(0.1f, 0.2f, 0.3f)));
        var rig = IconRigs.Load(IconRigs.CharacterIconPreviewRig)!;
        var film = new RenderTexture(32, 32, depth: true);
        var picture = await RenderPrefabToTexture.OfflineSnapShot(rig, Prop(), true, film, CameraPresetType.AutoFocus, true, null);
        Assert.NotNull(picture);
        Assert.Equal((AmbientMode.Sky, new Color(0.1f, 0.2f, 0.3f)), SceneAmbient.Current);
        // The rig carries this component, so finding none, even among inactive objects, shows that
        // the shot's rig is gone and not merely switched off.
        Assert.Empty(Scene.FindAll<ThemedIconConfiguration>(includeInactive: true));
    });

    [Fact]
    public void A_shot_that_fails_gives_the_subject_back_its_place_and_layers_and_no_picture() => EngineTest.Run(async engine =>
    {
        var stage = Scene.Create("Stage");
        var subject = stage.AddChild(Prop());
        subject.LocalPosition = new Vector3(1, 2, 3);
        // The child's layer differs from its parent's, so putting one layer back over the whole
        // tree would fail the check.
        subject.Children[0].Layer = Layers.Highlight;
        // An inactive child shows that the layers of hidden objects come back too, and that the
        // shot does not leave them switched on.
        var hidden = subject.CreateChild("Spare Badge");
        (hidden.Layer, hidden.Active) = (Layers.Highlight, false);

        var broken = IconRigs.Load(IconRigs.CharacterIconPreviewRig)!.Instantiate();
        // A rig without a camera ends in a null picture and a logged error, whereas the exception
        // from the callback further down reaches the caller.
        broken.Get<ThemedIconConfiguration>()!.renderCamera = null;
        Assert.Null(await RenderPrefabToTexture.ShootInRigAsync(broken, subject, CameraPresetType.Custom, null, 32, 32));
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("An icon could not be rendered."));
        AssertGivenBack();

        var rig = IconRigs.Load(IconRigs.CharacterIconPreviewRig)!.Instantiate();
        await Assert.ThrowsAsync<InvalidOperationException>(() => RenderPrefabToTexture.ShootInRigAsync(
            rig, subject, CameraPresetType.Custom, null, 32, 32, () => throw new InvalidOperationException("No pose.")));
        AssertGivenBack();
        Assert.True(rig.IsDestroyed);

        // The last shot succeeds, with unequal sides so that a swapped width and height would
        // show. A null picture would give (0, 0) and fail as well.
        var shot = IconRigs.Load(IconRigs.CharacterIconPreviewRig)!.Instantiate();
        Assert.Equal((32, 48), await RenderPrefabToTexture.ShootInRigAsync(shot, subject, CameraPresetType.Custom, null, 32, 48) is { } texture
            ? (texture.Width, texture.Height)
            : default);
        AssertGivenBack();

        // Run after each of the three shots on the same subject, so each shot also starts from
        // what the one before gave back. Prop sets no layer on the root, hence Layers.Default
        // there.
        void AssertGivenBack()
        {
            Assert.Same(stage, subject.Parent);
            Assert.Equal(new Vector3(1, 2, 3), subject.LocalPosition);
            Assert.Equal(Layers.Default, subject.Layer);
            Assert.Equal(Layers.Highlight, subject.Children[0].Layer);
            Assert.Equal((Layers.Highlight, false), (hidden.Layer, hidden.Active));
        }
    });

    [Fact]
    public void A_bandmate_shot_that_fails_midway_turns_the_scene_lights_back_on() => EngineTest.Run(async engine =>
    {
        var lamp = new SceneObject("Lamp");
        lamp.Add(new Light());
        Scene.Adopt(lamp);
        // The test sets up no asset for this id. Any exception type will do, because what counts
        // is that the lamp is on again once the failure has reached the caller.
        await Assert.ThrowsAnyAsync<Exception>(() => RenderPrefabToTexture.DefaultBandmateSnapshotAsync(new Bandmate { CharacterAssetId = 424242 }));
        Assert.True(lamp.Active, "The scene's light stayed off.");
    });

    [Fact]
    public void An_icon_shot_is_lit_by_its_rig_alone_while_the_capture_scene_stands() => EngineTest.RunInWindow(async engine =>
    {
        var alone = await ShootAsync();
        UI3DCaptureManager.Create();
        var beside = await ShootAsync();
        // Compares the pixels byte by byte, so even a faint light from the capture scene would
        // fail the test.
        Assert.Equal(alone, beside);

        static async Task<byte[]> ShootAsync()
        {
            var film = new RenderTexture(48, 48, depth: true);
            var picture = await RenderPrefabToTexture.OfflineSnapShot(
                IconRigs.Load(IconRigs.CharacterIconPreviewRig)!, Prop(), true, film, CameraPresetType.AutoFocus, true, null);
            // The film goes before the pixels are read, so the picture has to hold its own copy of
            // them.
            film.Destroy();
            Assert.NotNull(picture);
            return picture.Pixels.ToArray();
        }
    });

    [Theory]
    [InlineData("Drummer", true)]
    [InlineData("../../Drummer", false)]
    [InlineData("/etc/Drummer", false)]
    public void An_icon_is_exported_only_into_its_folder(string name, bool written) => EngineTest.Run(async engine =>
    {
        // A name that would lead out of the folder gives null and a logged error; a plain one gets
        // "_icon.png" added, so "Drummer" becomes "Drummer_icon.png".
        var path = RenderPrefabToTexture.IconExportPath(name);
        Assert.Equal(written, path is not null);
        if (path is null)
        {
            Assert.NotEmpty(engine.Log.TakeErrors());
            return;
        }
        Assert.Equal(Path.Combine(RenderPrefabToTexture.IconExportFolder, "Drummer_icon.png"), path);
        await RenderPrefabToTexture.WriteTextureToPathAsync(new Texture(4, 4), path);
        Assert.True(File.Exists(path));
    });

    [Fact]
    public void An_icon_on_a_full_device_is_written_once_the_player_has_made_room()
    {
        using var data = new TempFolder();
        // Declared after the folder, so it is disposed before the folder is removed. 256 << 10
        // leaves 262,144 free, at which the write is expected to wait.
        using var disk = new FullDisk(data.Path, leaveFree: 256 << 10);
        EngineTest.Run(async _ =>
        {
            Quarvel.UI.UIManager.Create();
            var path = Path.Combine(data.Path, "IconExports", "Drummer_icon.png");
            // Not awaited yet: the write stays open until the alert is answered below, so awaiting
            // it here would never end.
            var writing = RenderPrefabToTexture.WriteTextureToPathAsync(new Texture(4, 4), path);
            await Wait.Frames(5);
            Assert.False(writing.IsCompleted, "The icon was written before the player was told that the device is full.");
            Assert.NotNull(Alerts.Current);

            // Room has to be made before the answer, since the answer lets the write go on.
            disk.MakeRoom();
            Alerts.Answer(0);
            await writing;
            Assert.True(File.Exists(path));
        }, data.Path);
    }

    /// <summary>
    /// Builds a box with a smaller sphere as its first child; the layer test relies on that child
    /// being Children[0]. The object is in no stage yet, so a test that needs a parent adds it to
    /// one.
    /// </summary>
    private static SceneObject Prop()
    {
        var prop = new SceneObject("Prop");
        prop.Add(new MeshRenderer(MeshShapes.Box(new(1, 2, 1)), new Engine.Rendering.Material(Shader.Lit)));
        prop.CreateChild("Badge").Add(new MeshRenderer(MeshShapes.Sphere(0.2f, 6), new Engine.Rendering.Material(Shader.Lit)));
        return prop;
    }
}
