namespace Vexa_Data;

/// <summary>A quest condition: every node must be met, <see cref="AccumulationCount"/> times.</summary>
public class Data_Requisite
{
    public int IDX;
    public List<Data_RequisiteNode>? RequisiteNodeList;
    public int AccumulationCount;
}
