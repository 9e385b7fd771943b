/*
 * Pairs asset keys with their definitions and with functions that build their prefabs. Declare
 * puts them all into the content set it is given, after the music parts; the static keys are how a
 * test then refers to them. Each prefab function builds a new object tree on every call and
 * returns its root object.
 */
using Quarvel.ContentPack;
using Quarvel.ContentPack.Audio;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Render;
using Quarvel.Stages;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Performance;

/// <summary>What the effects of light, sound and scenery bring onto the test stage.</summary>
internal static class ShowPieces
{
    /// <summary>A prop with a "Seat" one unit up, which takes a second to unreveal.</summary>
    public static readonly Asset<SceneProp> Cloud = new("Cloud");

    /// <summary>
    /// Has Cloud as its only scene prop, so using the sky brings the cloud in as well.
    /// </summary>
    public static readonly Asset<StageEnvironment> Sky = new("Sky");
    public static readonly Asset<Model.Material> Tint = new("Tint");
    public static readonly Asset<LivefeedSource> Feed = new("Feed");
    public static readonly Asset<BandLogo> Lettering = new("Lettering");
    public static readonly Asset<BandLogoLayout> Banner = new("Banner");

    /// <summary>A layout of two lines, the last word apart on the second, and the first set round a circle.</summary>
    public static readonly Asset<BandLogoLayout> Marquee = new("Marquee");
    public static readonly Asset<Jamlet> Tile = new("Tile");

    /// <summary>
    /// Adds to the set it is given and returns nothing; the keys above have definitions only in a
    /// set that has been through here.
    /// </summary>
    public static void Declare(ContentSet set)
    {
        MusicContent.DeclareParts(set);
        set.Add("Routing", new Generic()).SoundBank(() =>
        {
            var bank = new BankBuilder();
            SoundDesign.Routing(bank);
            return bank.ToBytes();
        });

        // The wait keeps its default length, and that length is how long the cloud's unreveal
        // lasts.
        var drift = new Ability { Sequences = [Sequence.On(TriggerType.Unreveal, new SequenceNode_WaitForSeconds())] };
        // The inner Add runs first and gives the id of the drift ability, which the prop's
        // definition then lists.
        set.Add(Cloud, new SceneProp { AbilityIds = [set.Add("Drift", drift)] }).Prefab(BuildCloud);
        set.Add(Sky, new StageEnvironment { ScenePropInfo = [new() { ScenePropIds = [Cloud] }] });
        set.Add(Tint, new Model.Material()).Prefab(() => Holding(new MaterialPrefab { Material = new(Shader.Unlit) }));
        set.Add(Feed, new LivefeedSource()).Prefab(() => Holding(new LivefeedSourcePrefab { Material = new(Shader.Unlit) }));
        set.Add(Tile, new Jamlet { JamletCategory = JamletCategory.Dance });
        set.Add(Lettering, new BandLogo()).Prefab(() =>
        {
            var root = new RectObject("Lettering");
            // The label sits on a child with its own size of 200 by 50, and the prefab component
            // on the root points to it.
            var text = root.AddChild(new RectObject("Text") { SizeDelta = new(200, 50) }).Add<Label>();
            return root.Add(new BandLogoPrefab { MasterText = text }).Owner;
        });
        set.Add(Banner, new BandLogoLayout()).Prefab(() =>
        {
            var root = new RectObject("Banner");
            root.Add<Canvas>();
            // One text box and no split location, in contrast to the marquee below.
            return root.Add(new BandLogoLayoutPrefab { TextBoxRects = [root.AddChild(new RectObject("Frame"))] }).Owner;
        });
        set.Add(Marquee, new BandLogoLayout()).Prefab(() =>
        {
            var root = new RectObject("Marquee");
            root.Add<Canvas>();
            // The order matters: the arch comes first in TextBoxRects and so takes the first line,
            // and the plain box takes the last word.
            var (arch, line) = (root.AddChild(new RectObject("Arch")), root.AddChild(new RectObject("Line")));
            arch.Add(new TextOnACircle { Radius = 40 });
            return root.Add(new BandLogoLayoutPrefab { SplitLocation = SplitLocation.LastBreak, TextBoxRects = [arch, line] }).Owner;
        });
    }

    /// <summary>
    /// Add returns the component, so Owner leads back to the object that a prefab function has to
    /// return.
    /// </summary>
    private static SceneObject Holding(Component component) => new SceneObject("Root").Add(component).Owner;

    private static SceneObject BuildCloud()
    {
        var root = new SceneObject("Cloud");
        var seat = root.CreateChild("Seat");
        seat.LocalPosition = Vector3.UnitY;
        // The mapping ties the path "Seat" to the child object itself.
        return root.Add(new ScenePropPrefab { TargetPathObjectMapping = [new() { Path = "Seat", TargetObject = seat }] }).Owner;
    }
}
