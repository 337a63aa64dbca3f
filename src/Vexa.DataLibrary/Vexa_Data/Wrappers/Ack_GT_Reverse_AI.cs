using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa017.bin: the reverse-mode levels.</summary>
public class Ack_GT_Reverse_AI : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Reverse_AI>? Reverse_AIInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Reverse_AI>(Reverse_AIInfo);
}
