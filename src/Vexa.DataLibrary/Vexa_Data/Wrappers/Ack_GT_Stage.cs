using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa006.bin: the stages.</summary>
public class Ack_GT_Stage : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Stage>? StageInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Stage>(StageInfo);
}
