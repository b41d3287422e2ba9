namespace Gravemarch.Platform;

/// <summary>
/// What a joiner shows the host when it asks to connect: the protocol version and a version of the
/// content (the shared list of spawnable templates), so two different builds refuse each other
/// instead of misreading each other's messages.
/// </summary>
public readonly record struct ConnectionKey(uint Protocol, uint Content)
{
    public const string Magic = "Gravemarch two-player";
    public const uint ProtocolVersion = 1;

    public byte[] ToBytes()
    {
        var w = new NetWriter();
        w.WriteString(Magic);
        w.WritePackedUInt32(Protocol);
        w.WritePackedUInt32(Content);
        return w.ToArray();
    }

    /// <summary>The key in the bytes, or none when they are not a key of this game.</summary>
    public static ConnectionKey? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > 256) return null;
        var r = new NetReader(bytes.ToArray());
        string magic = r.ReadString();
        uint protocol = r.ReadPackedUInt32();
        uint content = r.ReadPackedUInt32();
        if (!r.Finish() || magic != Magic) return null;
        return new ConnectionKey(protocol, content);
    }

    /// <summary>A stable number for a list of names (FNV-1a over their characters), the same in every build that has the same list.</summary>
    public static uint VersionOf(IEnumerable<string> names)
    {
        uint h = 2166136261;
        foreach (var name in names)
        {
            foreach (char c in name ?? "") { h ^= c; h *= 16777619; }
            h ^= 0xFF;
            h *= 16777619;
        }
        return h;
    }
}
