namespace Orvane.Datas.Import;

/// <summary>A chart file that cannot be imported; the message names the file and the line or field at fault.</summary>
public sealed class ChartImportException(string message) : Exception(message)
{
    public static ChartImportException At(string file, int line, string what) =>
        new(line > 0 ? $"{file}, line {line}: {what}" : $"{file}: {what}");
}
