using QRCoder;
using Quarvel.Engine.Rendering;

namespace Morvex.Core;

/// <summary>Draws a text as a QR code, such as the address at which a device login is confirmed.</summary>
public static class QR
{
    /// <summary>Black modules on white, with the code's own quiet border, stretched to the size asked for.</summary>
    public static Texture Encode(int width, int height, string data)
    {
        using var generator = new QRCodeGenerator();
        using var code = generator.CreateQrCode(data, QRCodeGenerator.ECCLevel.H);
        var modules = code.ModuleMatrix;
        var size = modules.Count;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = modules[y * size / height];
            for (var x = 0; x < width; x++)
            {
                var shade = row[x * size / width] ? (byte)0 : (byte)255;
                var at = ((y * width) + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (shade, shade, shade, 255);
            }
        }

        var texture = new Texture(width, height);
        texture.SetPixels(pixels, topRowFirst: true);
        return texture;
    }
}
