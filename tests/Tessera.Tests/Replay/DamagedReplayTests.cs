/*
 * Checks how the replay reader, player and verifier treat files that are damaged, cut off, foreign
 * or falsely claimed. One game is recorded once and shared by the tests, which build altered
 * copies of its bytes and never write into the shared array. A file is a header followed by blocks
 * of kind, length, payload and checksum, and the helpers here work out those offsets themselves.
 * Damage in the header or starting state must make the file unplayable, while damage among the
 * frames must leave a shorter recording with a warning. The verifier is stricter and refuses both.
 */
using System.Text;
using Tessera.Game.Replay;

namespace Tessera.Tests.Replay;

/// <summary>One whole recorded game, for the tests that damage its file.</summary>
public sealed class RecordedGameFixture
{
    /// <summary>
    /// Plays and records one game when the fixture is made. xUnit builds a class fixture once for
    /// the whole test class, so the tests share this recording and must copy the bytes before
    /// changing them.
    /// </summary>
    public RecordedGameFixture()
    {
        var session = new RecordedSession(3, 0.25);
        Assert.True(session.PlayGames(1));
        File = session.Recorder.LastGame!;
        // The full frame count comes from reading the undamaged file, and the tests measure every
        // shortened recording against it.
        Frames = ReplayReader.Read(File, "the replay").Recording!.Frames.Count;
    }

    public byte[] File { get; }
    public int Frames { get; }
}

/// <summary>
/// A replay file that is not whole, not a replay, or from another format or build gets one clear
/// sentence and never a crash; one damaged or cut off among its frames still plays up to there.
/// </summary>
public sealed class DamagedReplayTests(RecordedGameFixture game) : IClassFixture<RecordedGameFixture>
{
    /// <summary>
    /// The reader is handed this name along with the bytes and puts it at the start of its
    /// messages.
    /// </summary>
    private const string Name = "last-game.replay";

    /// <summary>
    /// Adds up the magic, two bytes of format number, one byte for the version's length, the
    /// version in UTF-8 and a four-byte checksum. The version is measured in bytes, not characters,
    /// so the sum also holds for text outside ASCII.
    /// </summary>
    private int HeaderLength => ReplayFormat.Magic.Length + 2 + 1 + Encoding.UTF8.GetByteCount(ReplayFormat.GameVersion) + 4;

    /// <summary>
    /// One byte of kind, four of payload length, the payload and four of checksum. The length is
    /// read just after the kind byte, so a payload of 500 bytes makes a block of 509.
    /// </summary>
    private int StartBlockLength => 1 + 4 + BitConverter.ToInt32(game.File, HeaderLength + 1) + 4;

    /// <summary>
    /// Builds the file for a named kind of damage. Array ranges and Clone both give new arrays, so
    /// the shared recording stays whole for the other tests.
    /// </summary>
    private byte[] Damaged(string how)
    {
        var file = game.File;
        switch (how)
        {
            case "empty": return [];
            case "text": return Encoding.UTF8.GetBytes("my best game ever\n");
            case "garbage":
            {
                var bytes = new byte[3000];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(5).NextBytes(bytes);
                return bytes;
            }
            // Keeps the magic, the format number and the version's length byte, and cuts before
            // the version's first letter.
            case "cut in the header": return file[..(ReplayFormat.Magic.Length + 3)];
            case "format 2":
            {
                var bytes = (byte[])file.Clone();
                // The header's checksum is not renewed, yet the message expected is about the
                // format: the reader must look at the format before it checks the header.
                bytes[ReplayFormat.Magic.Length] = 2;
                return bytes;
            }
            case "another build":
            {
                var header = new ReplayBytes();
                // WriteHeader makes a complete header for the other version, so the version is the
                // only thing left to refuse.
                ReplayFormat.WriteHeader(header, "0.9.0+0123abc");
                return [.. header.Written, .. file[HeaderLength..]];
            }
            case "header flipped":
            {
                var bytes = (byte[])file.Clone();
                // The version now differs from this game's as well, but the damage must be
                // reported: the checksum is tested before the versions are compared.
                bytes[ReplayFormat.Magic.Length + 4] ^= 0x20; // a letter of the game's version
                return bytes;
            }
            // Drops the block's last nine bytes: its checksum and the final five bytes of its
            // payload.
            case "cut in the start": return file[..(HeaderLength + StartBlockLength - 9)];
            case "start unreadable":
            {
                var bytes = new ReplayBytes();
                bytes.Bytes(file.AsSpan(0, HeaderLength));
                int from = ReplayFormat.BeginBlock(bytes, ReplayFormat.StartBlock);
                // This is valid JSON in a block with a correct checksum, so only the missing
                // members can make it unreadable.
                bytes.Bytes("{\"scene\":\"GamePlay\"}"u8);
                ReplayFormat.CloseBlock(bytes, from);
                bytes.Bytes(file.AsSpan(HeaderLength + StartBlockLength));
                return bytes.Written.ToArray();
            }
            case "start of another scene": return StartEdited("\"scene\":\"Loading UI\"");
            // The last of the two names the gameplay scene: taken as the one, it would play.
            case "start with a name twice": return StartEdited("\"scene\":\"Loading UI\",\"scene\":\"GamePlay\"");
            // The cut has to reach back past the end block into the frames, since the test expects
            // both fewer frames and no ending.
            case "cut in the frames": return file[..(file.Length - 150)];
            case "frames flipped":
            {
                var bytes = (byte[])file.Clone();
                bytes[file.Length - 200] ^= 0x01; // inside a late frames block
                return bytes;
            }
            // The extra block is a whole copy of the start block with a good checksum, so its
            // place after the end is all that is wrong.
            case "more after the end": return [.. file, .. file[HeaderLength..(HeaderLength + StartBlockLength)]];
            default: throw new ArgumentException(how);
        }
    }

    // The file with its starting state's scene member given as <paramref name="scene"/>, its block's check made anew.
    private byte[] StartEdited(string scene)
    {
        var file = game.File;
        // The payload starts after five bytes of kind and length; the nine taken off are those
        // five and the four of the checksum.
        var json = Encoding.UTF8.GetString(file, HeaderLength + 5, StartBlockLength - 9).Replace("\"scene\":\"GamePlay\"", scene);
        var bytes = new ReplayBytes();
        bytes.Bytes(file.AsSpan(0, HeaderLength));
        int from = ReplayFormat.BeginBlock(bytes, ReplayFormat.StartBlock);
        bytes.Bytes(Encoding.UTF8.GetBytes(json));
        ReplayFormat.CloseBlock(bytes, from);
        bytes.Bytes(file.AsSpan(HeaderLength + StartBlockLength));
        return bytes.Written.ToArray();
    }

    [Theory]
    [InlineData("empty", "last-game.replay is empty.")]
    [InlineData("text", "last-game.replay is not a Tessera replay.")]
    [InlineData("garbage", "last-game.replay is not a Tessera replay.")]
    [InlineData("cut in the header", "last-game.replay is cut off inside its header.")]
    [InlineData("format 2", "last-game.replay is a replay of format 2; this game reads format 1.")]
    [InlineData("another build", "last-game.replay was recorded by Tessera 0.9.0+0123abc; this is Tessera {version}, which cannot play it back exactly.")]
    [InlineData("header flipped", "last-game.replay is damaged: its header does not check out.")]
    [InlineData("cut in the start", "last-game.replay is damaged: its starting state is missing or cut off.")]
    [InlineData("start unreadable", "last-game.replay is damaged: its starting state cannot be read (\"recorded\" is missing or not a string).")]
    [InlineData("start of another scene", "last-game.replay is damaged: its starting state cannot be read (it names no gameplay scene but \"Loading UI\").")]
    [InlineData("start with a name twice", "last-game.replay is damaged: its starting state cannot be read (Duplicate property 'scene' encountered during deserialization.).")]
    public void A_file_that_cannot_be_played_is_refused_in_one_sentence(string how, string message)
    {
        var reading = ReplayReader.Read(Damaged(how), Name);
        Assert.False(reading.CanPlay);
        // Attribute arguments must be constants, so the running version is filled into the
        // expected message here.
        Assert.Equal(message.Replace("{version}", ReplayFormat.GameVersion), reading.Problem);
    }

    [Theory]
    [InlineData("cut in the frames", "is cut off after frame")]
    [InlineData("frames flipped", "is damaged after frame")]
    [InlineData("more after the end", "goes on after its end")]
    public void A_file_damaged_among_its_frames_plays_up_to_there(string how, string warning)
    {
        var reading = ReplayReader.Read(Damaged(how), Name);
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Contains(warning, reading.Warning);
        var recording = reading.Recording!;
        // Only the file with something added keeps all its frames and its ending; the other two
        // lose both some frames and the ending.
        bool whole = how == "more after the end";
        Assert.Equal(whole, recording.Frames.Count == game.Frames);
        Assert.Equal(whole, recording.Ending is not null);
        Assert.True(recording.Frames.Count > 0 && recording.Frames.Count <= game.Frames);

        using var run = ReplayRun.Begin(recording);
        // The 300 steps past the last recorded frame give the run room to finish.
        for (int i = 0; i < recording.Frames.Count + 300; i++) run.Step();
        Assert.True(run.IsOver);
        // A recording without an ending has nothing to compare the run with, so the result is null
        // rather than false.
        Assert.Equal(whole ? true : null, run.Reproduced);
    }

    // The file's blocks after its header, each whole: kind, length, payload and checksum.
    private List<byte[]> Blocks()
    {
        var blocks = new List<byte[]>();
        // Each step adds the block's full length, nine bytes more than its payload, so the walk
        // through a whole file stops exactly at its end.
        for (int at = HeaderLength; at < game.File.Length;)
        {
            int length = 1 + 4 + BitConverter.ToInt32(game.File, at + 1) + 4;
            blocks.Add(game.File[at..(at + length)]);
            at += length;
        }
        return blocks;
    }

    private byte[] Joined(IEnumerable<byte[]> blocks) => [.. game.File[..HeaderLength], .. blocks.SelectMany(b => b)];

    /// <summary>
    /// Counts frames by reading a file made of just these blocks; without an end block it still
    /// yields the frames it holds.
    /// </summary>
    private int FramesIn(IEnumerable<byte[]> blocks) => ReplayReader.Read(Joined(blocks), Name).Recording!.Frames.Count;

    [Theory]
    [InlineData("the second frames block lost")]
    [InlineData("the first frames block written twice")]
    [InlineData("the second frames block and the end lost")]
    public void Frames_blocks_that_do_not_follow_on_play_to_the_gap_with_a_warning(string how)
    {
        var blocks = Blocks(); // the start, the frames blocks, the end
        // The start, three frames blocks and the end make five. With the second frames block lost,
        // a third must remain to reveal the gap, even when the end is gone too.
        Assert.True(blocks.Count >= 5, $"the game has only {blocks.Count - 2} frames blocks");
        Assert.Equal([(byte)'S', (byte)'F', (byte)'F', (byte)'E'], new[] { blocks[0][0], blocks[1][0], blocks[2][0], blocks[^1][0] });
        // Both counts run from the start of the game. If they were 60 and 120, losing the second
        // block would lose frames 61 to 120.
        int first = FramesIn(blocks.Take(2)), second = FramesIn(blocks.Take(3));
        // Index 0 is the start block, so index 1 is the first frames block and index 2 the second.
        var (file, warning) = how switch
        {
            "the second frames block lost" => (blocks.Where((_, i) => i != 2), $"{Name} misses frames {first + 1} to {second}; it plays to frame {first}."),
            "the first frames block written twice" => (blocks.Take(2).Append(blocks[1]).Concat(blocks.Skip(2)), $"{Name} holds frames from 1 again after frame {first}; it plays to there."),
            _ => (blocks.Take(blocks.Count - 1).Where((_, i) => i != 2), $"{Name} misses frames {first + 1} to {second}; it plays to frame {first}."),
        };

        var reading = ReplayReader.Read(Joined(file), Name);
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Equal(warning, reading.Warning);
        Assert.Equal(first, reading.Recording!.Frames.Count);
        // Two of these files still hold their end block, but reading stops at the gap and must not
        // take that ending for the shortened game.
        Assert.Null(reading.Recording.Ending);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("another build")]
    [InlineData("start unreadable")]
    [InlineData("cut in the frames")]
    [InlineData("frames flipped")]
    [InlineData("more after the end")]
    public void A_damaged_file_is_refused_by_the_check_of_its_claim_in_one_sentence(string how)
    {
        // Files that would play with a warning are refused here as well, even the one whose frames
        // and ending are all present.
        var verdict = ReplayVerifier.Verify(ReplayReader.Read(Damaged(how), Name), Name, out var refusal);
        Assert.Null(verdict);
        Assert.NotNull(refusal);
        Assert.StartsWith(Name + " ", refusal);
        Assert.EndsWith(".", refusal);
        // A full stop followed by a space would mean a second sentence; the version texts are
        // replaced first so that nothing in them is counted.
        Assert.DoesNotContain(". ", refusal.Replace(ReplayFormat.GameVersion, "v").Replace("0.9.0+0123abc", "v"));
    }

    // The file with its ending's claim replaced.
    private byte[] Claiming(long score, int moves) => Joined(Blocks().Select(block =>
    {
        if (block[0] != ReplayFormat.EndBlock) return block;
        var ending = ReplayJson.ReadEnding(block.AsSpan(5, block.Length - 9))!;
        var bytes = new ReplayBytes();
        int from = ReplayFormat.BeginBlock(bytes, ReplayFormat.EndBlock);
        ReplayJson.Write(bytes, ending with { Score = score, Moves = moves });
        ReplayFormat.CloseBlock(bytes, from);
        return bytes.Written.ToArray();
    }));

    [Fact]
    public void The_check_of_a_claim_finds_the_true_game_and_catches_a_raised_score()
    {
        var ending = ReplayReader.Read(game.File, Name).Recording!.Ending!;
        var honest = ReplayVerifier.Verify(ReplayReader.Read(game.File, Name), Name, out _)!;
        Assert.True(honest.Reached);
        Assert.Equal((ending.Score, ending.Moves), (honest.Score, honest.Moves));
        Assert.True(honest.GameSeconds > 0);

        var raised = ReplayVerifier.Verify(ReplayReader.Read(Claiming(ending.Score + 100, ending.Moves), Name), Name, out var refusal);
        // A false claim is not a refusal: the file is in order, so a verdict comes back, with
        // Reached false and the score the game really gave.
        Assert.Null(refusal);
        Assert.False(raised!.Reached);
        Assert.Equal(ending.Score, raised.Score);
        // The score is true here and only the move count is raised, so both must match for the
        // claim to be reached.
        Assert.False(ReplayVerifier.Verify(ReplayReader.Read(Claiming(ending.Score, ending.Moves + 1), Name), Name, out _)!.Reached);
    }

    [Fact]
    public void An_ending_whose_claim_was_changed_after_it_was_written_does_not_check_out()
    {
        // One digit of the score changed in place: the ending still reads as JSON, only its checksum tells.
        var blocks = Blocks();
        var end = (byte[])blocks[^1].Clone();
        // The search starts past the kind and length bytes. Digits 1 to 8 stay single digits when
        // raised by one, while a 9 would become a colon and break the JSON.
        int digit = Array.FindIndex(end, 5, b => b is >= (byte)'1' and <= (byte)'8');
        end[digit]++;
        var reading = ReplayReader.Read(Joined(blocks.Take(blocks.Count - 1).Append(end)), Name);
        Assert.True(reading.CanPlay, reading.Problem);
        Assert.Equal($"{Name} is damaged after frame {game.Frames}; it plays to there.", reading.Warning);
        Assert.Null(reading.Recording!.Ending);
        // Every frame comes before the damaged end block, so none is lost; only the ending is
        // dropped.
        Assert.Equal(game.Frames, reading.Recording.Frames.Count);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The new GUID in the folder name makes sure that the path does not exist.
        var path = Path.Combine(Path.GetTempPath(), "tessera-no-such-" + Guid.NewGuid().ToString("N"), Name);
        var reading = ReplayReader.ReadFile(path);
        Assert.Equal($"There is no replay at {path}.", reading.Problem);
    }
}
