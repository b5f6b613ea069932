/*
 * Checks the in-memory chart types: defaults, what the copying constructor takes over, note field
 * order, and where separate media files are looked for. A copy shares no books or lists with its
 * source, so editing one must not show in the other. Media held by the config take precedence over
 * files in the song folder.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

public class LevelConfigRecordTests
{
    [Fact]
    public void DefaultHasThreeEmptyBooksAndNothingElse()
    {
        var lc = new LevelConfig();
        Assert.Equal(3, lc.noteBooks.Length);
        Assert.All(lc.noteBooks, nb => { Assert.Equal(0, nb.degree); Assert.Empty(nb.noteList); });
        Assert.Null(lc.musicName); Assert.Null(lc.saveID); Assert.Null(lc.editingColors);
        Assert.Equal(0, lc.bpm);
        // Each book must be its own object; a shared one would make an edit to one difficulty
        // appear in the others.
        Assert.NotSame(lc.noteBooks[0], lc.noteBooks[1]);
    }

    [Fact]
    public void CopyIsDeepAndLeavesOutEditorColoursPathAndMedia()
    {
        var source = Fixtures.Chart();
        // Media are set on the source so that the nulls checked in the copy mean they were left
        // out, not that there was nothing to copy.
        source.musicClip = AudioClip.FromWav(Fixtures.Wav());
        source.backgroundSprite = Sprite.Create(Texture2D.Decode(Fixtures.Png)!);
        var copy = new LevelConfig(source);

        Assert.Equal(("Song", "Artist", 128, 0.25f, "Song_id"), (copy.musicName, copy.artist, copy.bpm, copy.beatOffset, copy.saveID));
        Assert.Null(copy.editor);
        Assert.Null(copy.editingColors);
        Assert.Null(copy.path);
        Assert.Null(copy.musicClip); Assert.Null(copy.backgroundSprite); Assert.Null(copy.previewClip);
        for (int i = 0; i < 3; i++)
        {
            Assert.NotSame(source.noteBooks[i], copy.noteBooks[i]);
            Assert.NotSame(source.noteBooks[i].noteList, copy.noteBooks[i].noteList);
            Assert.Equal(source.noteBooks[i].degree, copy.noteBooks[i].degree);
            // Compares the notes by value, in order, while the line for the lists above requires
            // separate list objects.
            Assert.Equal(source.noteBooks[i].noteList, copy.noteBooks[i].noteList);
        }

        copy.noteBooks[1].noteList[0] = new Note(Note.NoteType.Tap, Note.Direction.Up, 99, 0, Color.black);
        copy.noteBooks[2].noteList.Clear();
        Assert.Equal(2.5f, source.noteBooks[1].noteList[0].time);
        Assert.Equal(20, source.noteBooks[2].noteList.Count);
    }

    [Fact]
    public void CopyOfASourceWithExtraBooksKeepsThree()
    {
        // Unlike loading from a file, which keeps a fourth book, copying stops at three.
        var source = new LevelConfig { noteBooks = [new NoteBook { degree = 1 }, new NoteBook(), new NoteBook(), new NoteBook { degree = 4 }] };
        var copy = new LevelConfig(source);
        Assert.Equal(3, copy.noteBooks.Length);
        Assert.Equal(1, copy.noteBooks[0].degree);
    }

    [Theory]
    [InlineData(0, "?")]
    [InlineData(1, "1")]
    [InlineData(15, "15")]
    public void DegreeZeroIsShownAsQuestionMark(int degree, string shown) =>
        Assert.Equal(shown, new NoteBook { degree = degree }.DegreeText);

    [Fact]
    public void NoteConstructorTakesFieldsInOrder()
    {
        var n = new Note(Note.NoteType.Connect, Note.Direction.Down, 1.5f, 2f, Color.green);
        Assert.Equal((Note.NoteType.Connect, Note.Direction.Down, 1.5f, 2f, Color.green), (n.noteType, n.direction, n.time, n.duration, n.color));
        // These numbers are what chart files store, so reordering the enums would change the
        // meaning of existing charts.
        Assert.Equal(3, (int)Note.Direction.Down);
        Assert.Equal(2, (int)Note.NoteType.Connect);
    }

    /// <summary>
    /// The path is folder, name and extension joined. A name containing a separator, or a missing
    /// folder, gives null, so the result cannot leave the song folder.
    /// </summary>
    [Theory]
    [InlineData("Song", "Albums/Begin", "Albums/Begin/Song.ogg")]
    [InlineData("../etc", "Albums/Begin", null)]
    [InlineData("a/b", "Albums/Begin", null)]
    [InlineData("Song", null, null)]
    public void SeparateMediaFilesStayInTheSongFolder(string name, string? path, string? expected) =>
        Assert.Equal(expected, new LevelConfig(name, "") { path = path }.MusicFilePath);

    [Fact]
    public void HeldMediumWinsOverTheSeparateFile()
    {
        var clip = AudioClip.FromWav(Fixtures.Wav());
        var lc = new LevelConfig("Song", "") { path = "nowhere", musicClip = clip };
        Assert.Same(clip, lc.GetOrLoadMusicClip());
        // With nothing held and no file to read, the result is null and not an exception.
        Assert.Null(new LevelConfig("Song", "") { path = "nowhere" }.GetOrLoadMusicClip());
    }
}
