using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Gravemarch.Platform;

/// <summary>Why a message could not be read; each is logged once per peer and message.</summary>
public enum NetFault
{
    None,
    /// <summary>The message ended before a value did.</summary>
    Truncated,
    /// <summary>Bytes were left over after the last value.</summary>
    TrailingBytes,
    /// <summary>A string longer than <see cref="NetReader.MaxStringLength"/> characters, or not UTF-8.</summary>
    BadString,
    /// <summary>NaN or an infinity where a number was expected.</summary>
    NonFinite,
    /// <summary>A value outside its form: a packed integer over 32 bits, a boolean other than 0 or 1, a count out of range.</summary>
    BadValue,
    /// <summary>A message type or identifier nobody registered.</summary>
    UnknownMessage,
    /// <summary>A message about an object that does not exist here, or that lacks the behaviour the message belongs to.</summary>
    UnknownObject,
    /// <summary>Larger than <see cref="NetLimits.MaxMessageBytes"/>.</summary>
    Oversized,
}

/// <summary>
/// Reads one message written by <see cref="NetWriter"/>. Never throws: the first value that does not
/// fit its form marks the reader <see cref="Failed"/>, and every later read returns a default, so a
/// handler reads all its arguments, asks <see cref="Finish"/> and drops the message when it says no.
/// </summary>
public sealed class NetReader
{
    /// <summary>Longest string any message may carry, in characters.</summary>
    public const int MaxStringLength = 64;

    byte[] data;
    int position, end;

    /// <summary>Turns network ids of object references into this side's objects; none when unset.</summary>
    internal Func<uint, NetworkIdentity> Resolve;

    public NetReader() : this(Array.Empty<byte>()) { }
    public NetReader(byte[] bytes) => SetSource(bytes, 0, bytes.Length);

    public void SetSource(byte[] bytes, int offset, int count)
    {
        data = bytes;
        position = offset;
        end = offset + count;
        Fault = NetFault.None;
    }

    public NetFault Fault { get; private set; }
    public bool Failed => Fault != NetFault.None;
    public int Remaining => end - position;

    /// <summary>Marks the message bad (the first fault is the one kept).</summary>
    public void Fail(NetFault fault)
    {
        if (Fault == NetFault.None) Fault = fault;
    }

    /// <summary>True when every value read fitted and nothing is left over.</summary>
    public bool Finish()
    {
        if (!Failed && position != end) Fail(NetFault.TrailingBytes);
        return !Failed;
    }

    bool Need(int count)
    {
        if (Failed) return false;
        if (end - position >= count) return true;
        Fail(NetFault.Truncated);
        return false;
    }

    public byte ReadByte() => Need(1) ? data[position++] : (byte)0;

    public uint ReadPackedUInt32()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (!Need(1)) return 0;
            byte b = data[position++];
            // The fifth byte holds only the top four bits.
            if (shift == 28 && b > 0x0F)
            {
                Fail(NetFault.BadValue);
                return 0;
            }
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        return 0;
    }

    /// <summary>A packed integer that must be below <paramref name="limit"/>.</summary>
    public int ReadCount(int limit)
    {
        uint v = ReadPackedUInt32();
        if (Failed) return 0;
        if (v >= (uint)limit) { Fail(NetFault.BadValue); return 0; }
        return (int)v;
    }

    public float ReadFloat()
    {
        if (!Need(4)) return 0f;
        float f = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(position, 4));
        position += 4;
        if (float.IsFinite(f)) return f;
        Fail(NetFault.NonFinite);
        return 0f;
    }

    public bool ReadBool()
    {
        byte b = ReadByte();
        if (b > 1) Fail(NetFault.BadValue);
        return b == 1 && !Failed;
    }

    public string ReadString()
    {
        uint bytes = ReadPackedUInt32();
        if (Failed) return "";
        // Four bytes at most per character; anything longer cannot be a short enough string.
        if (bytes > MaxStringLength * 4) { Fail(NetFault.BadString); return ""; }
        if (!Need((int)bytes)) return "";
        string s;
        try { s = Strict.GetString(data, position, (int)bytes); }
        catch (DecoderFallbackException) { Fail(NetFault.BadString); return ""; }
        position += (int)bytes;
        if (s.Length > MaxStringLength) { Fail(NetFault.BadString); return ""; }
        return s;
    }

    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public Color ReadColor() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    public uint ReadNetId() => ReadPackedUInt32();

    /// <summary>This side's copy of a referenced object; none for id 0 or an id this side does not know.</summary>
    public SceneObject ReadObject()
    {
        uint id = ReadNetId();
        if (Failed || id == 0 || Resolve is null) return null;
        var identity = Resolve(id);
        return SceneObject.Alive(identity) ? identity.Owner : null;
    }

    /// <summary>A block written by <see cref="NetWriter.WriteBlock"/>: its bytes, read through a reader of their own.</summary>
    public bool ReadBlock(NetReader into)
    {
        uint count = ReadPackedUInt32();
        if (Failed) return false;
        if (count > (uint)(end - position)) { Fail(NetFault.Truncated); return false; }
        into.SetSource(data, position, (int)count);
        into.Resolve = Resolve;
        position += (int)count;
        return true;
    }
}
