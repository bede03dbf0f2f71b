namespace Eightfold.Other.Extensions.Inspector;

// Sample types for trying out the type picker of TypeReference in the inspector.

public class InspectorSampleBase { }

public sealed class InspectorSampleEvent : InspectorSampleBase { }

public sealed class InspectorSampleEventWithFloat : InspectorSampleBase
{
    public float B;
}

public sealed class InspectorSampleEventWithInt : InspectorSampleBase
{
    public int I;
}
