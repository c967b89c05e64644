using System.IO.Compression;
using System.IO.Hashing;

namespace Ferngrove.Engine.Replay;

/// A replay's body as it unpacks, a piece at a time: never more than the length the header gives,
/// with the checksum of what has come out so far. Nothing of it is held beyond the read at hand.
sealed class UnpackedBody(byte[] packed, long length) : Stream
{
    readonly DeflateStream deflate = new(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
    readonly Crc32 crc = new();
    long read;

    /// Bytes unpacked so far.
    public long Unpacked => read;

    public uint Checksum => crc.GetCurrentHashAsUInt32();

    /// True when the body holds exactly the header's length: everything was read and nothing follows.
    public bool EndsWhereItSays => read == length && deflate.ReadByte() < 0;

    /// Reads what is left, for its checksum, after the contents stopped making sense part-way.
    public void ReadToEnd()
    {
        Span<byte> scrap = stackalloc byte[4096];
        while (Read(scrap) > 0) { }
    }

    public override int Read(Span<byte> buffer)
    {
        if (buffer.Length > length - read) buffer = buffer[..(int)(length - read)];
        if (buffer.IsEmpty) return 0;
        int got = deflate.Read(buffer);
        crc.Append(buffer[..got]);
        read += got;
        return got;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        return Read(one) == 1 ? one[0] : -1;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) deflate.Dispose();
        base.Dispose(disposing);
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => read; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
