/*
 * Tests album containers, which are a run of entries made of name length, name, content length and
 * content. `Run` reads the input once with `ContainerOracle` and once with `Album.LoadFromDatas`,
 * then compares the outcome, the log and the stored bytes. Every `releaseEvery`-th run also
 * unpacks the input below a temporary folder and looks at what was written. `Begin` must come
 * before `Run` to create that folder, and `End` removes it. Inputs come from the seeds, from
 * `Generate`, or from `MutateInside`, which damages entries while the framing stays sound.
 */
using System.Buffers.Binary;
using System.Text;
using Orvane.Datas;

namespace Orvane.Fuzz;

/// <summary>Album containers (".album", ".collection"). <see cref="Album.LoadFromDatas"/> never throws: it gives
/// an album exactly when every entry is whole, no name repeats, and "config.txt" and "logo.png" are there; its
/// songs load without throwing; unpacking writes only plain names inside the chosen folder and fails, if at all,
/// with a format or file error.</summary>
public sealed class AlbumContainerTarget : FuzzTarget
{
    /// <summary>
    /// Mixes path steps, separators, drive and device names, control characters and overlong names
    /// with ordinary ones. The ordinary names matter too: they can produce repeated entries or
    /// supply the required files.
    /// </summary>
    static readonly string[] hostileNames =
    [
        "", ".", "..", "../evil", "..\\evil", "/etc/evil", "\\evil", "C:evil", "c:\\evil", "a/b", "a\\b", "x\0y", "CON", "aux.txt",
        "con.lc", " ", "name\n", "\t", new string('n', 300), "曲名.lc", "config.txt", "logo.png", "character.png", "aab", "Song A.lc",
        ".hidden", "evil:stream", "~", "名前/..", "..\u2215x",
    ];

    /// <summary>
    /// The random part gives each instance its own folder. `Release` lists this folder and fails on
    /// unexpected entries, so sharing it with another run would raise false alarms.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "orvane-fuzz-album-" + Guid.NewGuid().ToString("N"));
    IReadOnlyList<byte[]>? seeds;
    /// <summary>
    /// Counts runs, whatever their outcome. It is raised before the test, so with `releaseEvery` at
    /// 4 the runs 4, 8 and 12 unpack; whether an input is unpacked thus depends on its place in the
    /// sequence.
    /// </summary>
    int released;

    /// <summary>Unpack one input in this many (writing files is slower than reading).</summary>
    public int releaseEvery = 4;

    public override string Name => "album-container";
    public override IReadOnlyList<byte[]> Seeds => seeds ??= SeedFiles.Containers();

    public override void Begin()
    {
        Directory.CreateDirectory(root);
    }

    public override void End()
    {
        // A folder that is already gone or still in use raises an IOException, which must not turn
        // a finished run into a failure.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    public override byte[] Generate(Random random)
    {
        using var s = new MemoryStream();
        int entries = random.Next(8);
        var files = SeedFiles.AlbumFiles();
        for (int i = 0; i < entries; i++)
        {
            // One name in twenty is sized around the limit, from one byte below to two above. The
            // letter takes one byte in UTF-8, so the character count is the byte count.
            var name = random.Next(20) == 0 ? Encoding.UTF8.GetBytes(new string('n', Datas.Album.MaxEntryNameBytes + random.Next(-1, 3))) : random.Next(3) switch
            {
                0 => Encoding.UTF8.GetBytes(hostileNames[random.Next(hostileNames.Length)]),
                1 => LevelConfigTarget.RandomBytes(random, random.Next(12)), // not UTF-8
                _ => Encoding.UTF8.GetBytes(files[random.Next(files.Length)].name),
            };
            var content = random.Next(3) == 0 ? LevelConfigTarget.RandomBytes(random, random.Next(40)) : files[random.Next(files.Length)].bytes;
            WriteLength(s, random, name.Length);
            s.Write(name);
            WriteLength(s, random, content.Length);
            s.Write(content);
        }
        // One to three stray bytes are too few for another length field, so they test how a
        // cut-off tail is handled.
        if (random.Next(5) == 0) s.Write(LevelConfigTarget.RandomBytes(random, random.Next(1, 4)));
        return s.ToArray();
    }

    static void WriteLength(Stream s, Random random, int honest)
    {
        // Eight of twelve draws are honest. An entry has two lengths, so 4 in 9 entries are framed
        // correctly, and containers with several entries are mostly damaged. `honest + 1` takes in
        // one byte of whatever follows, or runs past the end.
        int value = random.Next(12) switch
        {
            0 => -1,
            1 => int.MaxValue,
            2 => honest + 1,
            3 => int.MinValue,
            _ => honest,
        };
        Span<byte> field = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(field, value);
        s.Write(field);
    }

    /// <summary>One entry's name or content damaged, or entries dropped, doubled or swapped, lengths kept honest.</summary>
    public override byte[]? MutateInside(byte[] seed, Random random)
    {
        var parts = Framing.ContainerParts(seed);
        if (parts == null || parts.Count == 0) return null;
        // Names and contents alternate in the list, so an entry starts at an even index: four
        // parts give 0 or 2.
        int entry = random.Next(parts.Count / 2) * 2;
        switch (random.Next(5))
        {
            case 0: parts[entry] = Encoding.UTF8.GetBytes(hostileNames[random.Next(hostileNames.Length)]); break;
            case 1: parts.RemoveRange(entry, 2); break;
            // The copy brings its name along, so the container then has a repeated name, which
            // must stop it from loading.
            case 2: parts.AddRange(parts.GetRange(entry, 2)); break;
            case 3: parts[entry] = Mutator.MutatePart(parts[entry], random, text: true); break;
            default: parts[entry + 1] = Mutator.MutatePart(parts[entry + 1], random, text: random.Next(2) == 0); break;
        }
        return Framing.Join(parts);
    }

    /// <summary>
    /// Walks the seed from field to field and gives each position before judging the value there,
    /// so a bad length is still offered but ends the walk. A 10-byte name and 100 bytes of content
    /// give offsets 0 and 14, and the next entry starts at 118.
    /// </summary>
    public override IEnumerable<int> LengthFieldOffsets(byte[] seed)
    {
        int at = 0;
        while (at + 4 <= seed.Length)
        {
            yield return at;
            int name = BinaryPrimitives.ReadInt32LittleEndian(seed.AsSpan(at));
            // The 8 covers this length field and the content length after the name, so the read
            // below stays within the seed. Subtracting from the seed's length avoids the overflow
            // that adding a huge `name` would cause.
            if (name < 0 || name > seed.Length - at - 8) yield break;
            at += 4 + name;
            yield return at;
            int content = BinaryPrimitives.ReadInt32LittleEndian(seed.AsSpan(at));
            if (content < 0 || content > seed.Length - at - 4) yield break;
            at += 4 + content;
        }
    }

    public override FuzzResult Run(byte[] input)
    {
        ContainerOracle.Contents expected = null!;
        // The delegate must have run by the time this call returns, since `expected` is used just
        // below.
        Check.Unmeasured(() => expected = ContainerOracle.Read(input));
        // Has to come before the load, so that the lines examined afterwards belong to this input
        // alone.
        Debug.ClearRecent();
        var album = Album.LoadFromDatas(input);
        bool hasConfig = expected.entries.ContainsKey("config.txt");
        bool shouldLoad = expected.whole && hasConfig && expected.entries.ContainsKey("logo.png");
        Check.That((album != null) == shouldLoad, shouldLoad ? "a whole container with config and logo must load" : "a damaged or incomplete container must give none");
        Check.Unmeasured(() =>
        {
            // Damage and a missing config are logged; a missing logo gives none silently.
            bool logged = Debug.RecentLines().Any(l => l.StartsWith(Album.LoadFailedMessage, StringComparison.Ordinal));
            // A whole container with a config but no logo gives no album and must also leave no
            // failure line.
            Check.That(logged == (!expected.whole || !hasConfig), logged ? "only damage or a missing config is logged as a failed load" : "a damaged container or a missing config is logged");
        });

        long extra = 0;
        if (album != null)
        {
            Check.That(album.iconSprite != null, "a loaded album has its logo");
            Check.That(album.albumByteDataDict.Count == expected.entries.Count
                && album.albumByteDataDict.All(e => expected.entries.TryGetValue(e.Key, out var c) && c.AsSpan().SequenceEqual(e.Value)),
                "a loaded album holds every entry with its exact bytes");
            album.LoadDataLevelConfig();
            // Summed after the songs are loaded, so their background pictures are included. A
            // picture of 100 by 100 adds 80000 bytes.
            extra = PictureSize.PixelBytes(album.iconSprite) + PictureSize.PixelBytes(album.characterSprite)
                + album.levelConfigList.Sum(c => PictureSize.PixelBytes(c.backgroundSprite));
        }
        // Refused inputs are unpacked as well, because unpacking has its own rule: it depends on
        // `expected.fits`, not on whether an album could be loaded.
        if (++released % releaseEvery == 0) Check.Unmeasured(() => Release(input, expected));
        return album != null ? FuzzResult.Loaded(extra) : FuzzResult.Refused;
    }

    /// <summary>Unpacks into a fresh folder; afterwards nothing may exist outside it, and inside it only plain names.</summary>
    void Release(byte[] input, ContainerOracle.Contents expected)
    {
        var run = Path.Combine(root, "run");
        // Clears what an earlier input left, so everything found below was written by this one.
        if (Directory.Exists(run)) Directory.Delete(run, true);
        var output = Path.Combine(run, "out");
        Directory.CreateDirectory(run);
        bool stopped = false;
        try { Album.ReleaseFile(input, output); }
        catch (InvalidDataException) { Check.That(!expected.fits, "a container whose entries fit unpacks without a format error"); stopped = true; }
        catch (IOException) { stopped = true; /* a name the file system refuses (too long): the unpacking stops with that failure */ }
        // Unpacking that ends without an exception is right only if the entries fit. A file system
        // failure says nothing about the format, so it passes here.
        Check.That(stopped || expected.fits, "a container whose entries do not fit fails to unpack");

        // `run` is one level above the output, so a name such as `../evil` would show up here; the
        // next check covers the level above that.
        Check.That(Directory.GetFileSystemEntries(run).All(p => Path.GetFileName(p) == "out"), "nothing is written beside the output folder");
        Check.That(Directory.GetFileSystemEntries(root).All(p => Path.GetFileName(p) == "run"), "nothing is written outside the output folder");
        // The output folder is not created here, so it may be missing if unpacking stopped early
        // or wrote nothing.
        if (Directory.Exists(output))
            foreach (var file in Directory.GetFileSystemEntries(output))
            {
                var name = Path.GetFileName(file);
                // The listing includes folders, so a name like `a/b` that made a subfolder fails
                // on `File.Exists`.
                Check.That(FileNames.IsPlainFileName(name) && File.Exists(file), $"only plain files are written (found \"{name}\")");
                // Contents are compared only if unpacking ran to its end, since a stop may leave a
                // file half written.
                Check.That(stopped || (expected.last.TryGetValue(name, out var bytes) && bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file))),
                    $"an unpacked file holds its entry's bytes (\"{name}\")");
            }
    }
}
