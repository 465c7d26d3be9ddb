using Quiver.Engine.Storage;

namespace Quiver.Engine.Tests.Storage;

/// <summary>
/// The real file system, except that the step named by <see cref="FailAt"/> fails with <see cref="Failure"/>
/// (a write fails the way a full disk does: part way, after the file was made). Records the steps taken.
/// </summary>
internal sealed class FaultyFiles : FileOperations
{
    public FileStep? FailAt { get; set; }

    public Exception Failure { get; set; } = new IOException("No space left on device");

    public List<FileStep> Steps { get; } = [];

    public override Stream OpenRead(string path) => Do(FileStep.Open, () => base.OpenRead(path));

    public override Stream CreateTemp(string path) =>
        Do(FileStep.Create, () => new WatchedStream(base.CreateTemp(path), this));

    public override void SyncFile(Stream stream) => Do(FileStep.Sync, () => base.SyncFile(((WatchedStream)stream).Inner));

    public override void Replace(string from, string to) => Do(FileStep.Replace, () => base.Replace(from, to));

    public override void SyncFolder(string folder) => Do(FileStep.SyncFolder, () => base.SyncFolder(folder));

    public override void MoveAside(string from, string to) => Do(FileStep.MoveAside, () => base.MoveAside(from, to));

    public override void Delete(string path) => Do(FileStep.Delete, () => base.Delete(path));

    public override void CreateFolder(string folder) => Do(FileStep.MakeFolder, () => base.CreateFolder(folder));

    private void Do(FileStep name, Action action) => Do(name, () =>
    {
        action();
        return 0;
    });

    private T Do<T>(FileStep name, Func<T> action)
    {
        Steps.Add(name);
        return FailAt == name && name != FileStep.Write ? throw Failure : action();
    }

    /// <summary>A real temporary file whose first write is recorded, and on which every write fails when asked, as on a disk with no room left.</summary>
    private sealed class WatchedStream(Stream inner, FaultyFiles owner) : Stream
    {
        private bool _written;

        public Stream Inner => inner;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (!_written)
            {
                _written = true;
                owner.Steps.Add(FileStep.Write);
            }

            if (owner.FailAt == FileStep.Write)
            {
                throw owner.Failure;
            }

            inner.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
