namespace Lumeno.Data;

/// <summary>The last seen experiment and group of each remote A/B slot, kept to notice when one changes.</summary>
public class AbTestingData
{
    public AbTestingStruct AbTestingOne;

    public AbTestingStruct AbTestingTwo;

    public AbTestingStruct AbTestingThree;
}
