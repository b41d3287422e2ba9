namespace Gravemarch.Tests.Networking;

/// <summary>The value forms of a message, and what a reader does with bytes that do not fit them.</summary>
public sealed class NetFramingTests
{
    [Theory]
    [InlineData(0u, 1)]
    [InlineData(127u, 1)]
    [InlineData(128u, 2)]
    [InlineData(16383u, 2)]
    [InlineData(16384u, 3)]
    [InlineData(0xa546aaa9u, 5)]
    [InlineData(uint.MaxValue, 5)]
    public void PackedIntegersTakeSevenBitsAByteAndReadBack(uint value, int bytes)
    {
        var w = new NetWriter();
        w.WritePackedUInt32(value);
        Assert.Equal(bytes, w.Length);
        var r = new NetReader(w.ToArray());
        Assert.Equal(value, r.ReadPackedUInt32());
        Assert.True(r.Finish());
    }

    [Fact]
    public void EveryFormReadsBackInOrder()
    {
        var w = new NetWriter();
        w.WriteVector3(new Vector3(1.5f, -2f, 3.25f));
        w.WriteQuaternion(new Quaternion(0f, 0.7071f, 0f, 0.7071f));
        w.WriteColor(new Color(0f, 0f, 1f, 1f));
        w.WriteFloat(-0f);
        w.WriteString("Player 2 unit");
        w.WriteString("ÉCLAIREUR");
        w.WriteString(null);
        w.WriteBool(true);
        w.WriteNetId(42);
        var r = new NetReader(w.ToArray());
        Assert.Equal(new Vector3(1.5f, -2f, 3.25f), r.ReadVector3());
        Assert.Equal(new Quaternion(0f, 0.7071f, 0f, 0.7071f), r.ReadQuaternion());
        Assert.Equal(Color.Blue, r.ReadColor());
        Assert.Equal(0f, r.ReadFloat());
        Assert.Equal("Player 2 unit", r.ReadString());
        Assert.Equal("ÉCLAIREUR", r.ReadString());
        Assert.Equal("", r.ReadString());
        Assert.True(r.ReadBool());
        Assert.Equal(42u, r.ReadNetId());
        Assert.True(r.Finish());
    }

    public static IEnumerable<object[]> BadMessages()
    {
        byte[] Bytes(Action<NetWriter> write)
        {
            var w = new NetWriter();
            write(w);
            return w.ToArray();
        }
        yield return new object[] { "a vector cut short", false, Bytes(w => { w.WriteString("a"); w.WriteFloat(1f); w.WriteFloat(2f); }), NetFault.Truncated };
        yield return new object[] { "a byte after the last value", false, Bytes(w => { w.WriteString("a"); w.WriteVector3(Vector3.One); w.WriteByte(0); }), NetFault.TrailingBytes };
        yield return new object[] { "NaN in a vector", false, Bytes(w => { w.WriteString("a"); w.WriteVector3(new Vector3(0f, float.NaN, 0f)); }), NetFault.NonFinite };
        yield return new object[] { "infinity in a vector", false, Bytes(w => { w.WriteString("a"); w.WriteVector3(new Vector3(float.PositiveInfinity, 0f, 0f)); }), NetFault.NonFinite };
        yield return new object[] { "a 65-character string", false, Bytes(w => { w.WriteString(new string('x', 65)); w.WriteVector3(Vector3.One); }), NetFault.BadString };
        yield return new object[] { "a string that is not UTF-8", false, Bytes(w => { w.WritePackedUInt32(2); w.WriteByte(0xC3); w.WriteByte(0x28); w.WriteVector3(Vector3.One); }), NetFault.BadString };
        yield return new object[] { "a string longer than the message", false, Bytes(w => { w.WritePackedUInt32(40); w.WriteByte(65); w.WriteVector3(Vector3.One); }), NetFault.Truncated };
        yield return new object[] { "a packed integer of six bytes", true, new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, NetFault.BadValue };
        yield return new object[] { "nothing at all", true, Array.Empty<byte>(), NetFault.Truncated };
    }

    /// <summary>A handler reading (string, vector) or (integer, vector): the first value that does not fit fails the message, later reads give defaults.</summary>
    [Theory]
    [MemberData(nameof(BadMessages))]
    public void ABadValueFailsTheMessageWithItsReason(string what, bool integerFirst, byte[] bytes, NetFault fault)
    {
        var r = new NetReader(bytes);
        if (integerFirst) r.ReadPackedUInt32();
        else r.ReadString();
        var v = r.ReadVector3();
        Assert.False(r.Finish(), what);
        Assert.Equal(fault, r.Fault);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
    }

    [Fact]
    public void ASixtyFourCharacterStringIsTheLongestAccepted()
    {
        var w = new NetWriter();
        w.WriteString(new string('é', 64));
        var r = new NetReader(w.ToArray());
        Assert.Equal(64, r.ReadString().Length);
        Assert.True(r.Finish());
    }

    [Theory]
    [InlineData(new byte[] { 0 }, false)]
    [InlineData(new byte[] { 1 }, true)]
    public void BooleansAreOneByte(byte[] bytes, bool value)
    {
        var r = new NetReader(bytes);
        Assert.Equal(value, r.ReadBool());
        Assert.True(r.Finish());
        var bad = new NetReader(new byte[] { 2 });
        bad.ReadBool();
        Assert.Equal(NetFault.BadValue, bad.Fault);
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", 7777)]
    [InlineData(" 192.168.1.20:9000 ", "192.168.1.20", 9000)]
    [InlineData("game-host.local", "game-host.local", 7777)]
    [InlineData("[::1]:8000", "::1", 8000)]
    [InlineData("::1", "::1", 7777)]
    public void HostAddressesMayCarryAPort(string text, string host, int port)
    {
        Assert.True(HostAddress.TryParse(text, 7777, out var h, out var p, out var problem), problem);
        Assert.Equal(host, h);
        Assert.Equal(port, p);
    }

    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:70000")]
    [InlineData("127.0.0.1:port")]
    [InlineData("a b")]
    [InlineData("[::1")]
    public void MalformedAddressesAreRefusedWithAReason(string text)
    {
        Assert.False(HostAddress.TryParse(text, 7777, out _, out _, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void TheBudgetLetsTwoHundredMessagesASecondThroughAndCallsASustainedFloodAFlood()
    {
        var budget = new CommandBudget();
        int passed = 0;
        for (int i = 0; i < 1000; i++) if (budget.Take(0.0)) passed++;
        Assert.Equal(200, passed);
        Assert.False(budget.Flooding, "one burst is not yet a flood");
        // Half a second later another hundred have been earned back.
        passed = 0;
        for (int i = 0; i < 150; i++) if (budget.Take(0.5)) passed++;
        Assert.Equal(100, passed);
        // Keeping on at ten times the rate floods within a few seconds.
        double t = 0.5;
        while (!budget.Flooding && t < 10)
        {
            t += 0.1;
            for (int i = 0; i < 200; i++) budget.Take(t);
        }
        Assert.True(budget.Flooding);
        Assert.InRange(t, 0.5, 2.0);
    }
}
