using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Gravemarch.Platform;

/// <summary>
/// Writes one network message: packed unsigned integers (seven bits a byte, low bits first), 32-bit
/// floats in little-endian order, booleans as one byte, strings as a packed byte count and UTF-8.
/// <see cref="NetReader"/> reads the same forms back.
/// </summary>
public sealed class NetWriter
{
    byte[] buffer;
    int length;

    public NetWriter(int capacity = 64) => buffer = new byte[Math.Max(16, capacity)];

    public int Length => length;
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, length);
    public byte[] ToArray() => Span.ToArray();
    public void Reset() => length = 0;

    Span<byte> Take(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        var s = buffer.AsSpan(length, count);
        length += count;
        return s;
    }

    public void WriteByte(byte value) => Take(1)[0] = value;

    public void WritePackedUInt32(uint value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    public void WriteFloat(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>A null string travels as an empty one.</summary>
    public void WriteString(string value)
    {
        value ??= "";
        int bytes = Encoding.UTF8.GetByteCount(value);
        WritePackedUInt32((uint)bytes);
        Encoding.UTF8.GetBytes(value, Take(bytes));
    }

    public void WriteVector3(Vector3 v)
    {
        WriteFloat(v.X);
        WriteFloat(v.Y);
        WriteFloat(v.Z);
    }

    public void WriteQuaternion(Quaternion q)
    {
        WriteFloat(q.X);
        WriteFloat(q.Y);
        WriteFloat(q.Z);
        WriteFloat(q.W);
    }

    public void WriteColor(Color c)
    {
        WriteFloat(c.R);
        WriteFloat(c.G);
        WriteFloat(c.B);
        WriteFloat(c.A);
    }

    public void WriteNetId(uint netId) => WritePackedUInt32(netId);

    /// <summary>An object reference: the network id of its identity, 0 when it has none.</summary>
    public void WriteObject(SceneObject o) => WriteNetId(SceneObject.Alive(o) ? o.GetComponent<NetworkIdentity>()?.NetId ?? 0 : 0);

    /// <summary>A block of bytes with its packed length in front.</summary>
    public void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        WritePackedUInt32((uint)bytes.Length);
        bytes.CopyTo(Take(bytes.Length));
    }

    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));
}
