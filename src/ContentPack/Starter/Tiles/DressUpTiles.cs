using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>Tiles that change what the bandmates wear and what they are made of.</summary>
internal sealed class DressUpTiles : IContentModule
{
    private const JamletCategory Category = JamletCategory.DressUp;

    public void Declare(ContentSet content)
    {
        // The bandmate in view puts on the shades and dyes its hair, in a flash.
        var shades = new Effect_CostumeChange
        {
            Target = TargetType.SelectedBandmate,
            Costume = { CostumeTextureLayers = [Wardrobe.StarShades], HairPalette = Wardrobe.SunsetDye },
        };
        content.AddTile("Star Shades", Category, "shades").Timed(8).Worth(JamletValue.Gold)
            .Described("Whoever is in view puts on star shades.")
            .On(TriggerType.Activate, tile =>
                [tile.Start(Flash(TargetType.SelectedBandmate), shades, Sound(StageSounds.Sparkle)), tile.Await(Strike(Moves.TaDa))])
            .On(TriggerType.Deactivate, tile => [tile.Start(Flash(TargetType.SelectedBandmate), Sound(StageSounds.Poof)), tile.Stop(shades)]);

        // The whole band glows in time with the song, until pressed off.
        var glow = new Effect_SetEmissionColourIntensity
        {
            Target = new() { Type = TargetType.AllBandmates, IncludeChildren = true },
            BaseColour = Colour.FromSrgb(0xFF4FD8),
            ValueOverTime = Curve.Through((0, 1.6f), (0.5f, 0.25f), (1, 1.6f)),
            BpmScaling = { Enabled = true, AuthoredSecondsPerBeat = 1 },
        };
        content.AddTile("Neon Glow", Category, "heart").Persistent().Worth(JamletValue.Silver)
            .Described("The band lights up in neon pink, pulsing with the beat.")
            .On(TriggerType.Activate, tile => [tile.Start(glow, Sound(StageSounds.Zap))])
            .On(TriggerType.Deactivate, tile => [tile.Stop(glow), tile.Start(Sound(StageSounds.Shrink))]);

        // A cloud of glitter bursts round the bandmate in view, who gasps.
        var cloud = new Effect_SpawnAttachedToTarget { Target = TargetType.SelectedBandmate, ScenePropId = TileProps.Glitter };
        var sparkle = new Effect_Particles { Target = new() { Type = TargetType.SpawnedSceneProp, IncludeChildren = true } };
        var gasp = Face(FaceExpression.Wow, TargetType.SelectedBandmate);
        content.AddTile("Glitter Bomb", Category, "bomb").QuickFire()
            .Described("A burst of glitter for whoever is in view.")
            .On(TriggerType.Activate, tile =>
            [
                tile.Start(cloud, Flash(TargetType.SelectedBandmate), gasp, Sound(StageSounds.Sparkle)),
                tile.Await(sparkle),
                tile.Stop(cloud, gasp),
            ]);
    }

    /// <summary>A white flash over the targets, gone within half a second.</summary>
    public static Effect_Whiteout Flash(TargetType target) => new()
    {
        ValueOverTime = Curve.Through((0, 1), (0.12f, 1), (0.45f, 0)),
        Target = new() { Type = target, IncludeChildren = true },
    };

    /// <summary>The bandmate in view plays a move once.</summary>
    public static Effect_CharacterAnimation Strike(Move move) => Play(move, TargetType.SelectedBandmate);
}
