namespace Deepshaft.Tests.Architecture.Fixture.High;

// The upper folder of the layer fixture: the lower one may not use anything here.

public class Target
{
    public static int Count;
    public int Value;
}

public interface IContract;

public struct Point
{
    public int X;
}

public sealed class MarkAttribute : Attribute;

public delegate void Signal();
