using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa014.bin: the stair items.</summary>
public class Ack_GT_Item : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Item>? AIInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Item>(AIInfo);
}
