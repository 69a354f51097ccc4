/*
 * Checks that a run resumed on a higher floor shows that floor's background on the inner wall,
 * both in the field's sprites and in the renderers on screen. The art must be in Graphics.Atlas
 * before the world starts, and Dispose clears it again after the world is gone.
 */
using Stackwell.Content;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Floor;

public sealed class BackgroundTests : IDisposable
{
    /// <summary>
    /// Static because the test class is created anew for each case: the art is loaded once and then
    /// shared.
    /// </summary>
    static SpriteAtlas? atlas;
    readonly TowerWorld world = new();

    // The looks are the real art's.
    public BackgroundTests() => Graphics.Atlas = atlas ??= ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));

    public void Dispose()
    {
        world.Dispose();
        Graphics.Atlas = null;
    }

    [Theory]
    [InlineData(0, "bg_low")]
    [InlineData(15, "bg_mid")]
    [InlineData(25, "bg_high")]
    public void The_inner_wall_shows_the_look_of_the_floor_a_saved_run_resumes_on(int floor, string look)
    {
        world.Start(floor: floor);

        Assert.Equal(look, world.Field.backSprite?.Name);
        Assert.Equal(look + "_pandora", world.Field.backPandoraSprite?.Name);
        // The far sky (its bands and moon) is no part of the wall.
        Assert.All(TowerWorld.All<SpriteRenderer>().Where(r => r.sprite?.Name.StartsWith("bg_") == true && r.transform.root.name != "BackSky"),
            r => Assert.Equal(look, r.sprite!.Name));
    }
}
