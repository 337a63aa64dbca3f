using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa011.bin: the store entries.</summary>
public class Ack_GT_Store : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Store>? StoreInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Store>(StoreInfo);
}
