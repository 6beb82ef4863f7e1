using System.Globalization;

namespace Deepshaft.Game.Foundation.Formatting;

/// <summary>Short texts of a number of seconds: the largest whole unit (2h, 2m, 42s) or a mm:ss clock.</summary>
public static class TimeToLetter
{
    /// <summary>Hours if there is at least one, else minutes if at least one, else whole seconds.</summary>
    public static string ToString(float second)
    {
        var h = (int)MathF.Floor(second / 3600f);
        var m = (int)MathF.Floor(second / 60f);
        var s = (int)MathF.Floor(second - 60f * m);
        if (h != 0) return string.Create(CultureInfo.InvariantCulture, $"{h}h");
        if (m != 0) return string.Create(CultureInfo.InvariantCulture, $"{m}m");
        return string.Create(CultureInfo.InvariantCulture, $"{s}s");
    }

    /// <summary>Total minutes (more than 99 when it takes) and seconds, two digits each at least; negative counts as 0.</summary>
    public static string MinuteAndSecond(float second)
    {
        if (second < 0) second = 0;
        var m = (int)MathF.Floor(second / 60f);
        var s = (int)MathF.Floor(second - 60f * m);
        return string.Create(CultureInfo.InvariantCulture, $"{m:00}:{s:00}");
    }
}
