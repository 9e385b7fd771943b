using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;
using Quarvel.Recognition.Toys;

namespace Quarvel.Tests.Recognition.Toys;

public sealed class ToyBoxTests
{
    [Fact]
    public void Toys_go_where_there_is_room_and_the_room_films_each_of_them_once() => EngineTest.Run(_ =>
    {
        var box = Scene.Create("ToyBox").Add<ToyBox>();
        var room = TrackingSession.Current.Room;
        var strangers = ToyCatalogue.Strangers();
        var (first, second) = (strangers[0], strangers[1]);
        var tiles = strangers.FindAll(toy => toy.Kind == ToyKind.Tile);
        box.ChooseBase(ScanStation.Mini);

        Assert.True(box.Place(first, ToySpot.Base));
        Assert.True(box.Place(second, ToySpot.Base));
        Assert.Equal((ToySpot.Table, ToySpot.Base), (box.SpotOf(first), box.SpotOf(second)));

        // The mini base holds three tiles; a fourth finds it full.
        foreach (var tile in tiles.Take(3))
            Assert.True(box.Place(tile, ToySpot.Base));
        Assert.False(box.Place(tiles[3], ToySpot.Base));
        Assert.Equal(ToySpot.Box, box.SpotOf(tiles[3]));
        Assert.Equal(5, room.Props.Count(prop => strangers.Exists(toy => toy.Mesh == prop.Mesh)));

        // Another base sends its tiles to the table and keeps the figure on the new one.
        box.ChooseBase(ScanStation.Jamdock);
        Assert.Equal(ToySpot.Base, box.SpotOf(second));
        Assert.All(tiles.Take(3), tile => Assert.Equal(ToySpot.Table, box.SpotOf(tile)));

        var version = room.Version;
        box.Clear();
        Assert.True(room.Version > version);
        Assert.All(strangers, toy => Assert.Equal(ToySpot.Box, box.SpotOf(toy)));
        Assert.DoesNotContain(room.Props, prop => strangers.Exists(toy => toy.Mesh == prop.Mesh));
    });
}
