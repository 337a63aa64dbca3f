using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa001.bin: the characters.</summary>
public class Ack_GT_Character : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Character>? CharacterInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Character>(CharacterInfo);
}
