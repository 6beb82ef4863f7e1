using System.Text;

namespace Deepshaft.Tests.Balance;

/// <summary>Writes docs/balance.md from a balance run.</summary>
internal static class BalanceDoc
{
    public static string Write(BalanceReport report, TimeSpan took)
    {
        var s = new StringBuilder();
        s.AppendLine("# Balance run");
        s.AppendLine();
        s.Append(report.Table());
        s.AppendLine();
        s.AppendLine("Shafts opened: " + report.ShaftLine());
        return s.ToString();
    }
}
