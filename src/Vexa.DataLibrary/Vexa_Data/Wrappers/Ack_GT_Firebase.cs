using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa004.bin: the analytics event names.</summary>
public class Ack_GT_Firebase : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Firebase>? StageInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Firebase>(StageInfo);
}
