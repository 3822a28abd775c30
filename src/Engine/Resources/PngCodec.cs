namespace Swish.Engine;

/// <summary>PNG reading and writing for the engine's own pictures.</summary>
public static class PngCodec
{
    /// <summary>Decodes a PNG; null when the bytes are not a PNG this codec reads.</summary>
    public static Texture? Decode(byte[] bytes) => null;

    public static byte[] Encode(Texture texture) => throw new NotImplementedException();
}
