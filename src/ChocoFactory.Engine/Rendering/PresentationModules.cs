namespace ChocoFactory.Engine;

/// <summary>
/// Adds the drawing, screen-interface and sound modules to a world together, the first time any of them is asked for,
/// so that none is added later while the world is walking its modules (for example during drawing).
/// </summary>
public static class PresentationModules
{
    public static void Install(World world)
    {
        if (world.GetModule<RenderModule>() is null)
        {
            world.AddModule(new RenderModule());
        }

        if (world.GetModule<UIModule>() is null)
        {
            world.AddModule(new UIModule());
        }

        if (world.GetModule<AudioModule>() is null)
        {
            world.AddModule(new AudioModule());
        }
    }
}
