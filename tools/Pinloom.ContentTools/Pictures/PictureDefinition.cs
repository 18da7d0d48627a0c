namespace Pinloom.ContentTools.Pictures;

/// <summary>One picture: its file name, the level-select page it is meant for (0 = onboarding) and how to draw it.</summary>
public sealed record PictureDefinition(string Name, int Page, string Subject, int Width, int Height, Action<PixelGrid> Draw)
{
    public PixelGrid Render()
    {
        var grid = new PixelGrid(Width, Height);
        Draw(grid);
        return grid.CleanUp();
    }
}
