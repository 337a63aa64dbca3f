using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>One condition of a requisite; its members are stored under the short names "a" and "b".</summary>
public class Data_RequisiteNode
{
    [JsonProperty("a")]
    public E_QuestClearType RequisiteType;

    [JsonProperty("b")]
    public int RequisiteValue;
}
