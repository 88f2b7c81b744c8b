/*
 * Wraps a picture's pixels in a temporary raylib image and uploads them; OverlayTextures calls
 * this on first use and owns the returned texture.
 */
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>Turns a CPU-side picture into a GPU texture with bilinear filtering.</summary>
internal static class PictureUpload
{
    public static unsafe Texture2D ToTexture(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            // The image only borrows the pinned pixels, four bytes each, so it is not unloaded.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
