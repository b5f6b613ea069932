/*
 * Pins down the JSON text that FieldJson writes and the text it accepts, using small nested record
 * types plus the game's Note and LevelConfig. Writing tests compare whole strings, so field order,
 * number form and the text chosen for null are all part of the contract. Reading tests go through
 * FromJson or FromUtf8 and check single fields, or expect a FieldJsonException for text that must
 * be refused. The tests share no state and can run in any order.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.Json;

public class FieldJsonTests
{
    /// <summary>
    /// The non-zero start values (7, true, Down) let a test tell a key that was absent from a field
    /// that was reset to its type's default.
    /// </summary>
    public class Sample
    {
        public int count = 7;
        public float ratio;
        public bool flag = true;
        public string? text;
        public ulong bigId;
        public List<Item> items = new();
        public Item[]? array;
        public Note.Direction lane = Note.Direction.Down;
        public Sprite? picture;
        /// <summary>
        /// Starts at 5 so that a read which wrongly accepted the key, as with "notWritten":1, would
        /// show as a changed value.
        /// </summary>
        [NonSerialized] public int notWritten = 5;
    }

    public class Item { public string? songName; }

    public class Base { public int first; }
    public class WithMap { public int x; public Dictionary<string, int>? map; }
    public class HoldsMap { public WithMap? inner; }
    public class Tree { public int value; public List<Tree> children = new(); }
    public class Derived : Base { public int second; }

    [Fact]
    public void WritesEveryFieldCompactInDeclarationOrder()
    {
        // Null never appears in the output: null text becomes "", the null array becomes [] and
        // the null picture becomes an object with instanceID 0. The enum is written as its number,
        // here 3 for Down.
        var json = FieldJson.ToJson(new Sample { text = null, items = { new Item { songName = "甲" } } });
        Assert.Equal("{\"count\":7,\"ratio\":0,\"flag\":true,\"text\":\"\",\"bigId\":0,\"items\":[{\"songName\":\"甲\"}],"
            + "\"array\":[],\"lane\":3,\"picture\":{\"instanceID\":0}}", json);
    }

    [Fact]
    public void BaseClassFieldsComeFirst() =>
        Assert.Equal("{\"first\":1,\"second\":2}", FieldJson.ToJson(new Derived { first = 1, second = 2 }));

    [Fact]
    public void NoteAndColourShape()
    {
        var note = new Note(Note.NoteType.Touch, Note.Direction.Right, 1.5f, 0.1f, new Color(1, 0.5f, 0, 1));
        Assert.Equal("{\"noteType\":1,\"direction\":2,\"time\":1.5,\"duration\":0.1,\"color\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}}",
            FieldJson.ToJson(note));
    }

    [Fact]
    public void NewLevelConfigGolden()
    {
        // A new LevelConfig already holds three empty note books, so the same fragment is expected
        // three times.
        const string book = "{\"degree\":0,\"noteList\":[]}";
        Assert.Equal("{\"musicName\":\"\",\"artist\":\"\",\"editor\":\"\",\"bpm\":0,\"beatOffset\":0,\"editingColors\":[],"
            + $"\"noteBooks\":[{book},{book},{book}],\"backgroundSprite\":{{\"instanceID\":0}},\"musicClip\":{{\"instanceID\":0}},"
            + "\"previewClip\":{\"instanceID\":0},\"saveID\":\"\",\"path\":\"\"}", FieldJson.ToJson(new LevelConfig()));
    }

    [Fact]
    public void AbsentKeysKeepConstructorValues()
    {
        // An empty object touches no field. The constructor's values therefore survive, and text
        // stays null although writing it would give "".
        var s = FieldJson.FromJson<Sample>("{}");
        Assert.Equal(7, s.count);
        Assert.True(s.flag);
        Assert.NotNull(s.items);
        Assert.Equal(Note.Direction.Down, s.lane);
        Assert.Null(s.text);
    }

    /// <summary>
    /// Fractions are cut toward zero, so -2.9 gives -2 where rounding down would give -3. The
    /// exponent applies before the cut: 0.3e1 is 3, not 0.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("3.0", 3)]
    [InlineData("1e2", 100)]
    [InlineData("0.3e1", 3)]
    [InlineData("-2.9", -2)]
    [InlineData("1E+1", 10)]
    public void AnyNumberReadsIntoAnInteger(string number, int expected) =>
        Assert.Equal(expected, FieldJson.FromJson<Sample>("{\"count\":" + number + "}").count);

    [Theory]
    [InlineData("2", 2f)]
    [InlineData("2.5e-1", 0.25f)]
    [InlineData("-0", 0f)]
    public void AnyNumberReadsIntoAFloat(string number, float expected) =>
        Assert.Equal(expected, FieldJson.FromJson<Sample>("{\"ratio\":" + number + "}").ratio);

    [Fact]
    public void RoundTripKeepsValuesExactly()
    {
        // ulong.MaxValue needs all 64 bits and would lose digits if it passed through a double.
        // The text mixes a quote, a backslash, a line break and non-ASCII characters to exercise
        // escaping both ways.
        var s = new Sample { count = -5, ratio = 0.1f, flag = false, text = "a\"b\\c\n神秘", bigId = ulong.MaxValue,
            array = [new Item { songName = "x" }], lane = Note.Direction.Left };
        var back = FieldJson.FromJson<Sample>(FieldJson.ToJson(s));
        // Sample defines no equality of its own, so the two objects are compared through their
        // JSON text.
        Assert.Equal(FieldJson.ToJson(s), FieldJson.ToJson(back));
        Assert.Equal(ulong.MaxValue, back.bigId);
        Assert.Equal(0.1f, back.ratio);
        Assert.Equal("a\"b\\c\n神秘", back.text);
    }

    /// <summary>
    /// Whatever stands under picture, be it an object, array or string, has to be stepped over as
    /// valid JSON and leaves the field null.
    /// </summary>
    [Theory]
    [InlineData("{\"picture\":{\"instanceID\":1234}}")]
    [InlineData("{\"picture\":[1,2,{\"x\":null}]}")]
    [InlineData("{\"picture\":\"anything\"}")]
    public void EngineReferencesAreNeverRead(string json) =>
        Assert.Null(FieldJson.FromJson<Sample>(json).picture);

    [Fact]
    public void UnknownKeysAndAnyKeyOrderAreAccepted()
    {
        // The unknown key holds nested arrays and objects, so skipping it must end exactly at its
        // closing brace for count to be read as 9.
        var s = FieldJson.FromJson<Sample>("{\"lane\":1,\"other\":{\"deep\":[1,{\"a\":2}]},\"count\":9,\"notWritten\":1}");
        Assert.Equal(Note.Direction.Left, s.lane);
        Assert.Equal(9, s.count);
        Assert.Equal(5, s.notWritten);
    }

    /// <summary>
    /// Several of these are well-formed JSON that does not fit the field: 1e10 exceeds int, -1 is
    /// below the range of ulong, and 1 is not a bool. Others have a good start, such as {"count":1}
    /// x, and show that text after the closing brace is refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"count\":1")]
    [InlineData("{\"count\":1,}")]
    [InlineData("{\"count\":1} x")]
    [InlineData("{\"count\":1}{}")]
    [InlineData("{/*c*/\"count\":1}")]
    [InlineData("{\"count\":\"1\"}")]
    [InlineData("{\"count\":true}")]
    [InlineData("{\"count\":1e10}")]
    [InlineData("{\"count\":NaN}")]
    [InlineData("{\"flag\":1}")]
    [InlineData("{\"text\":5}")]
    [InlineData("{\"items\":{}}")]
    [InlineData("{\"items\":[5]}")]
    [InlineData("{\"bigId\":-1}")]
    [InlineData("{'count':1}")]
    public void InvalidTextFailsAsAWhole(string json) =>
        Assert.Throws<FieldJsonException>(() => FieldJson.FromJson<Sample>(json));

    [Fact]
    public void LeadingByteOrderMarkIsAccepted()
    {
        // EF BB BF is the UTF-8 form of U+FEFF, so the mark is tested once as bytes and once as a
        // character.
        Assert.Equal(3, FieldJson.FromUtf8<Sample>([0xEF, 0xBB, 0xBF, .. "{\"count\":3}"u8]).count);
        Assert.Equal(4, FieldJson.FromJson<Sample>("\uFEFF{\"count\":4}").count);
    }

    [Fact]
    public void DeepNestingFailsInsteadOfOverflowing()
    {
        // The arrays sit under a key that Sample lacks, so the depth limit must also hold while
        // skipping. A real stack overflow would end the test process and could not be caught.
        var json = "{\"other\":" + new string('[', 10000) + new string(']', 10000) + "}";
        Assert.Throws<FieldJsonException>(() => FieldJson.FromJson<Sample>(json));
    }

    [Fact]
    public void TypesWithoutAJsonFormAreRefusedEveryTime()
    {
        // The second round shows that a refusal leaves nothing behind that a later call could use.
        // HoldsMap goes first and its inner field is null, so the refusal follows from the
        // declared field types and not from the values.
        for (int i = 0; i < 2; i++)
        {
            Assert.Throws<NotSupportedException>(() => FieldJson.ToJson(new HoldsMap()));
            Assert.Throws<NotSupportedException>(() => FieldJson.ToJson(new WithMap()));
        }
    }

    [Fact]
    public void RecordsMayNestThemselves()
    {
        // Tree contains a list of its own type, so preparing it must not recurse without end. The
        // leaf's empty list closes the output as [].
        var tree = new Tree { value = 1, children = { new Tree { value = 2 } } };
        Assert.Equal("{\"value\":1,\"children\":[{\"value\":2,\"children\":[]}]}", FieldJson.ToJson(tree));
        Assert.Equal(2, FieldJson.FromJson<Tree>(FieldJson.ToJson(tree)).children[0].value);
    }

    /// <summary>
    /// JSON has no literal for NaN. The comma in the expected piece makes sure the number is
    /// exactly 0 and not the start of something like 0.5.
    /// </summary>
    [Fact]
    public void NonFiniteFloatsAreWrittenAsZero() =>
        Assert.Contains("\"ratio\":0,", FieldJson.ToJson(new Sample { ratio = float.NaN }));
}
