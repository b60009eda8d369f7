using Sparkhop.Engine.Rendering;

namespace Sparkhop.Tools.StageTool;

/// <summary>The external tileset the stage maps name, so that they open in Tiled with visible ground.</summary>
public static class Tileset
{
    /// <summary>Copies a sprite, scaled down by point sampling, into tile slot <paramref name="slot"/> of the sheet.</summary>
    public static void Paint(Image sheet, int slot, Sprite sprite)
    {
        int size = sheet.Height;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int sx = sprite.X + x * sprite.Width / size, sy = sprite.Y + y * sprite.Height / size;
                int si = (sy * sprite.Image.Width + sx) * 4, di = (y * sheet.Width + slot * size + x) * 4;
                Array.Copy(sprite.Image.Pixels, si, sheet.Pixels, di, 4);
            }
    }

    public static string Json(int tile) => $$"""
        {
          "type": "tileset",
          "version": "1.10",
          "tiledversion": "1.10.2",
          "name": "ground",
          "tilewidth": {{tile}},
          "tileheight": {{tile}},
          "tilecount": 2,
          "columns": 2,
          "margin": 0,
          "spacing": 0,
          "image": "ground.png",
          "imagewidth": {{tile * 2}},
          "imageheight": {{tile}}
        }

        """;
}
