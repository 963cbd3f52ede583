using StbImageSharp;

namespace Parlour.Engine.Rendering;

/// <summary>
/// PNG and JPEG bytes from outside the program into a <see cref="Texture"/>, through the maintained managed
/// decoder. <see cref="ImageHeader"/> walks the bytes first, so a picture that claims to be huge, inflates past
/// its size or is cut short is refused before the decoder sees it; bytes the decoder cannot make sense of are a
/// refusal with the reason, never an exception. <see cref="Start"/> decodes on a worker with a deadline.
/// </summary>
public static class ImageDecoder
{
    public static Texture? TryDecode(byte[] bytes, int maxWidth, int maxHeight, string name, out string? problem)
    {
        try
        {
            // Our own walk of the structure first: the decoder can loop for ever, or inflate without end, on bytes that fail it.
            if (ImageHeader.Check(bytes, maxWidth, maxHeight, out _, out _) is { } refused)
            {
                problem = refused;
                return null;
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Width > maxWidth || image.Height > maxHeight || image.Data.Length < image.Width * image.Height * 4)
            {
                problem = "the picture's pixels are incomplete";
                return null;
            }

            var texture = new Texture(image.Width, image.Height, name);
            var data = image.Data;
            for (var i = 0; i < texture.Pixels.Length; i++)
            {
                texture.Pixels[i] = new Color(data[i * 4], data[(i * 4) + 1], data[(i * 4) + 2], data[(i * 4) + 3]);
            }

            texture.Apply();
            problem = null;
            return texture;
        }

        // The decoder reports a damaged stream with plain exceptions of several kinds; every one is damage here.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = Printable(e.Message);
            return null;
        }
    }

    /// <summary>Decodes on a worker; the job is done when the picture or the refusal is ready, or at its deadline.</summary>
    public static ImageDecodeJob Start(byte[] bytes, int maxWidth, int maxHeight, string name) =>
        ImageDecodeJob.Run(name, () => (TryDecode(bytes, maxWidth, maxHeight, name, out var problem), problem));

    /// <summary>A message fit for the log: a control character from a damaged file (a NUL) becomes a '?'.</summary>
    public static string Printable(string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
}
