/*
 * Checks the shipped catalogue as plain data, with no scene or host running. One copy is loaded
 * from the default directory and shared by the tests, which only read it. They cover the loader's
 * error list, then the cars with their skins, then the parts of each shop category.
 */
using ClutchCity.Content.Catalogue;
using PomeloGame.Garage;

namespace ClutchCity.Content.Tests.Catalogue;

/// <summary>The catalogue the game ships: it loads clean and holds what the garage and the part shop promise.</summary>
public sealed class ShippedCatalogueTests
{
    /// <summary>
    /// Static, so the files are read once although xUnit makes a new instance of the class per
    /// test; an exception thrown while loading would fail them all.
    /// </summary>
    private static readonly GameCatalogue Catalogue = GameCatalogue.Load(GameCatalogue.DefaultDirectory);

    [Fact]
    public void Every_file_loads_without_a_fault()
    {
        Assert.Empty(Catalogue.Errors);
    }

    [Fact]
    public void Cars_have_a_free_starter_and_each_car_and_skin_its_own_look()
    {
        Assert.True(Catalogue.Cars.Count >= 8);
        var starter = Catalogue.FindCar(4);
        Assert.NotNull(starter);
        Assert.False(CatalogueRules.IsCarLocked(starter, currentLicence: 0));
        Assert.NotNull(starter.GetSkin(0));

        Assert.All(Catalogue.Cars, car => Assert.InRange(car.carSkinSO.Count, 3, 4));
        Assert.Equal(Catalogue.Cars.Count, Catalogue.Cars.Select(c => c.body).Distinct().Count());
        var paints = Catalogue.Cars.SelectMany(c => c.carSkinSO).Select(s => s.model!.paint).ToList();
        // Paints are pooled over all the cars, so two skins sharing one fail even when they belong
        // to different cars.
        Assert.Equal(paints.Count, paints.Distinct().Count());

        // Every car other than the starter is bought: its base skin has a money price.
        Assert.All(Catalogue.Cars.Where(c => c.index != 4), car =>
        {
            var baseSkin = car.GetSkin(0)!;
            Assert.True(baseSkin is { canBought_Money: true, canBought_RV: false, price: > 0 });
        });
    }

    [Theory]
    [InlineData(StoreCardSO.PedalKey)]
    [InlineData(StoreCardSO.GearKey)]
    [InlineData(StoreCardSO.SpeedmeterKey)]
    public void Each_part_category_has_six_parts_with_their_own_look(string key)
    {
        var parts = Catalogue.Parts(key);

        Assert.Equal(6, parts.Count);
        // Sorting first lets the parts be listed in any order, while a gap or a repeated index
        // still fails.
        Assert.Equal([0, 1, 2, 3, 4, 5], parts.Select(p => p.index).Order());
        Assert.All(parts, p => Assert.Equal(key, p.key));
        Assert.Equal(6, parts.Select(p => p.look).Distinct().Count());
        Assert.Equal(6, parts.Select(p => p.look!.shape).Distinct().Count());
    }
}
