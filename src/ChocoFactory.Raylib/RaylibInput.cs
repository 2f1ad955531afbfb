using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>Reads mouse, touch and keyboard once a frame and hands them to the world (the screen interface and the game's input).</summary>
internal sealed class RaylibInput
{
    private readonly World world;
    private readonly PointerFeed feed = new();

    public RaylibInput(World world)
    {
        this.world = world;
        UIModule.Of(world).Feed = feed;
    }

    public void Poll() => feed.Poll();
}
