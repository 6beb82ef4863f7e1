using System.Buffers.Binary;

namespace Deepshaft.Engine.Prefs;

/// <summary>
/// Reads a save's write-ahead log (<c>save.db-wal</c>) as SQLite's file format lays it out, before
/// SQLite opens it. SQLite replays the log up to the first frame that fails its check and drops
/// the rest without a word; this finds out how many commits that drops.
/// </summary>
/// <remarks>
/// The format: a 32-byte header (magic, format version, page size, checkpoint sequence, salt-1,
/// salt-2, checksum-1, checksum-2; all big-endian), then frames of a 24-byte header (page number,
/// database size after commit or 0, salt-1, salt-2, checksum-1, checksum-2) and one page. The
/// checksums are cumulative: the header's covers its first 24 bytes, each frame's continues from
/// the one before over the frame header's first 8 bytes and the page. The magic says how the
/// 32-bit words are read for them (0x377f0682 little-endian, 0x377f0683 big-endian). A frame is
/// valid when its salts are the header's, its page number is not 0 and its checksum matches; a
/// frame whose size-after-commit is not 0 ends a commit.
/// </remarks>
internal static class WriteAheadLog
{
    const int HeaderSize = 32;
    const int FrameHeaderSize = 24;
    const uint MagicLittleEndian = 0x377f0682;
    const uint MagicBigEndian = 0x377f0683;
    const uint FormatVersion = 3007000;

    /// <summary>
    /// The commits of the log that SQLite would drop because a frame before them is damaged: every
    /// commit frame from the first invalid frame on that still carries this log's salts (the first
    /// invalid frame itself counted when it is a commit frame). 0 when the log is sound, and also
    /// when only its last frames of this log fail: that is what a write cut short by a power loss
    /// looks like, which was never confirmed and which SQLite drops by design. Frames of an earlier
    /// round of the log (SQLite reuses the file; their salts differ) are stale, not damage.
    /// </summary>
    /// <param name="walPath">The log; it exists.</param>
    /// <param name="databasePath">Its database, whose page size is used when the log's own header is damaged.</param>
    public static int UnrecoverableCommits(string walPath, string databasePath)
    {
        using var file = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length < HeaderSize)
            return 0;
        var header = new byte[HeaderSize];
        file.ReadExactly(header);

        var magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        var bigEndian = magic == MagicBigEndian;
        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
        var (s0, s1) = Checksum(header.AsSpan(0, 24), bigEndian, 0, 0);
        var headerValid = magic is MagicLittleEndian or MagicBigEndian
            && BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4)) == FormatVersion
            && IsPageSize(pageSize)
            && s0 == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24))
            && s1 == BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(28));
        if (!headerValid)
            return CommitsBehindDamagedHeader(file, databasePath);

        var salt1 = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(16));
        var salt2 = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(20));
        var frame = new byte[FrameHeaderSize + pageSize];
        var firstInvalidIsCommit = false;
        var seenInvalid = false;
        var laterFramesOfThisLog = false;
        var laterCommits = 0;
        while (TryReadFrame(file, frame))
        {
            var pageNumber = BinaryPrimitives.ReadUInt32BigEndian(frame);
            var isCommit = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0;
            var ofThisLog = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(8)) == salt1
                && BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(12)) == salt2;
            if (seenInvalid)
            {
                if (!ofThisLog)
                    continue;
                laterFramesOfThisLog = true;
                if (isCommit)
                    laterCommits++;
                continue;
            }

            var (n0, n1) = Checksum(frame.AsSpan(0, 8), bigEndian, s0, s1);
            (n0, n1) = Checksum(frame.AsSpan(FrameHeaderSize), bigEndian, n0, n1);
            if (ofThisLog && pageNumber != 0
                && n0 == BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(16))
                && n1 == BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(20)))
            {
                (s0, s1) = (n0, n1);
                continue;
            }
            seenInvalid = true;
            firstInvalidIsCommit = isCommit;
        }
        return laterFramesOfThisLog ? laterCommits + (firstInvalidIsCommit ? 1 : 0) : 0;
    }

    /// <summary>
    /// SQLite ignores a log whose header fails its check, and with it every commit in it. The frames
    /// of the latest round share the salts of the first frame; their commit frames are counted.
    /// </summary>
    static int CommitsBehindDamagedHeader(FileStream file, string databasePath)
    {
        var pageSize = DatabasePageSize(databasePath);
        if (pageSize is not { } size)
            return 0;
        var frame = new byte[FrameHeaderSize + size];
        ulong? salts = null;
        var commits = 0;
        while (TryReadFrame(file, frame))
        {
            var frameSalts = BinaryPrimitives.ReadUInt64BigEndian(frame.AsSpan(8));
            salts ??= frameSalts;
            if (frameSalts == salts && BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(4)) != 0)
                commits++;
        }
        return commits;
    }

    /// <summary>The page size in the database header (bytes 16-17, big-endian; 1 means 65536), or null when it is not one.</summary>
    static uint? DatabasePageSize(string databasePath)
    {
        var header = new byte[18];
        using (var database = new FileStream(databasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (database.Length < header.Length)
                return null;
            database.ReadExactly(header);
        }
        uint size = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        if (size == 1)
            size = 65536;
        return IsPageSize(size) ? size : null;
    }

    /// <summary>Reads the next whole frame; false at the end (a frame cut short at the end is no frame).</summary>
    static bool TryReadFrame(FileStream file, byte[] frame)
    {
        if (file.Length - file.Position < frame.Length)
            return false;
        file.ReadExactly(frame);
        return true;
    }

    static bool IsPageSize(uint size) => size is >= 512 and <= 65536 && (size & (size - 1)) == 0;

    /// <summary>SQLite's log checksum: over pairs of 32-bit words, continuing from (s0, s1).</summary>
    static (uint S0, uint S1) Checksum(ReadOnlySpan<byte> data, bool bigEndian, uint s0, uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
        return (s0, s1);
    }
}
