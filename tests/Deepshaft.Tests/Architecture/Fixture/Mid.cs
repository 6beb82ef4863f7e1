using Deepshaft.Tests.Architecture.Fixture.High;

namespace Deepshaft.Tests.Architecture.Fixture.Mid;

// The middle folder of the layer fixture: the lower folder may use it, and it may use the upper one.

public class Helper
{
    public Target? target;
}
