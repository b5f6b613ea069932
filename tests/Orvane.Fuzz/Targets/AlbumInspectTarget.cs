using Orvane.Tools;

namespace Orvane.Fuzz;

/// <summary>The album tool's "inspect" on a container (and the charts inside it): never throws, and writes its
/// report as text and JSON; a container whose entries do not fit is reported as damaged.</summary>
public sealed class AlbumInspectTarget : FuzzTarget
{
    readonly AlbumContainerTarget containers = new();

    public override string Name => "album-inspect";
    public override IReadOnlyList<byte[]> Seeds => containers.Seeds;
    public override byte[] Generate(Random random) => containers.Generate(random);
    public override IEnumerable<int> LengthFieldOffsets(byte[] seed) => containers.LengthFieldOffsets(seed);
    public override byte[]? MutateInside(byte[] seed, Random random) => containers.MutateInside(seed, random);

    public override FuzzResult Run(byte[] input)
    {
        var report = AlbumChecker.InspectContainer("fuzz.album", input);
        var text = InspectionReport.ToText(report);
        var json = InspectionReport.ToJson(report);
        Check.Unmeasured(() =>
        {
            bool fits = ContainerOracle.Read(input).fits;
            Check.That(fits || report.problems.Any(p => p.Contains("damaged", StringComparison.Ordinal)), "a container whose entries do not fit is reported as damaged");
            Check.That(text.Length > 0 && json.Length > 0, "the report is written");
        });
        // The report has a line (and a JSON object) per listed song, and a song costs one comma in the config:
        // that much more is the report's own right.
        long perSong = 1024L * (report.album?.songs.Count ?? 0);
        return report.problems.Count == 0 ? FuzzResult.Loaded(perSong) : new FuzzResult(FuzzOutcome.Refused, perSong);
    }
}
