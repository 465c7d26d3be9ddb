/*
 * Checks how ReadStream judges a file that changes or fails while it is being read. Each row of
 * Cases gives a wrapper for the opened stream and a size for the probe to report, and ProbedFiles
 * slips both under a StorageFolder that holds a real file. The test then compares the resulting
 * state and looks whether the file is still there. A disk error leaves it in place, since its
 * contents may be fine; a length that does not fit, or an early end, gets it put aside.
 */
using Quiver.Engine.Storage;
using Quiver.Engine.Tests.Core.Fixtures;

namespace Quiver.Engine.Tests.Storage;

public sealed class StreamReadTests
{
    private const string Name = "clip.bin";
    /// <summary>
    /// The sizes in Cases are set against these six bytes: a probe of 6 agrees with the file, and a
    /// probe of 4 makes it two bytes longer than expected.
    /// </summary>
    private static readonly byte[] Stored = [1, 2, 3, 4, 5, 6];

    // What the file system does under the read → what the read comes to, and whether the file is still where it was.
    public static TheoryData<string, Func<Stream, Stream>, long, SaveFileState, bool> Cases => new()
    {
        { "as looked at", s => s, 6, SaveFileState.Read, true },
        { "grown since it was looked at", s => s, 4, SaveFileState.KeptAside, false },
        { "a disk error mid-read", s => new FailingStream(s, new IOException("Input/output error")), 6, SaveFileState.LeftInPlace, true },
        { "cut short mid-read", s => new FailingStream(s, new EndOfStreamException("cut short")), 6, SaveFileState.KeptAside, false },
    };

    /// <summary>
    /// EndOfStreamException is itself an IOException, yet the last two rows must end differently,
    /// so the reader has to tell the derived type from the general one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_read_as_a_stream_is_judged_as_a_whole_read_is(string what, Func<Stream, Stream> wrap, long probed, SaveFileState expected, bool stays)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File(Name), Stored);
        using var folder = new StorageFolder(temp.Path, new ProbedFiles(wrap, probed));
        var file = folder.File(Name, "Test file", sizeLimit: 64);
        var seen = Array.Empty<byte>();

        // The callback refuses nothing, so any state but Read comes from an exception out of
        // ReadExactly or from ReadStream's own checks.
        var state = file.ReadStream((stream, length) =>
        {
            seen = new byte[length];
            stream.ReadExactly(seen);
            return null;
        });

        Assert.True(expected == state, what);
        Assert.Equal(stays, File.Exists(temp.File(Name)));
        // In the failing rows the buffer may be empty or only partly filled, so it is compared
        // only after a good read.
        if (state == SaveFileState.Read)
        {
            Assert.Equal(Stored, seen);
        }
    }

    /// <summary>The real files, except that a probe reports <paramref name="size"/> and reads go through <paramref name="wrap"/>.</summary>
    private sealed class ProbedFiles(Func<Stream, Stream> wrap, long size) : FileOperations
    {
        /// <summary>
        /// Only the test file gets the invented size; whatever else the folder probes is answered
        /// truthfully.
        /// </summary>
        public override FileProbe Probe(string path) =>
            path.EndsWith(Name, StringComparison.Ordinal) ? new FileProbe(FileKind.Regular, size) : base.Probe(path);

        public override Stream OpenRead(string path) => wrap(base.OpenRead(path));
    }

    /// <summary>Gives its first byte and then fails as told.</summary>
    private sealed class FailingStream(Stream inner, Exception failure) : Stream
    {
        private bool _gave;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        /// <summary>
        /// The first call gives at most one byte, so the failure strikes once reading has begun and
        /// not at opening. ReadExactly asks for 6, gets 1, asks for the other 5 and meets the
        /// exception.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            if (_gave)
            {
                throw failure;
            }

            _gave = true;
            return inner.Read(buffer, offset, Math.Min(count, 1));
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The wrapper owns the real stream; without this the file would stay open after
                // the read.
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
