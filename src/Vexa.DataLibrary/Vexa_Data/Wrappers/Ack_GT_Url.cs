using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa005.bin: the outside links.</summary>
public class Ack_GT_Url : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Url>? CharacterInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Url>(CharacterInfo);
}
