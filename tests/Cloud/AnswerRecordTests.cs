/*
 * Checks how CloudJson turns backend answers into typed records, above all what absent, null,
 * untyped or wrongly cased members become. Some tests read small literals that isolate one rule;
 * the others read real answers from the BackendAnswers fixture, which xUnit creates once and
 * shares between the tests of this class, so its texts must be treated as read-only.
 */
using System.Text.Json;

namespace Brindlemoor.Tests.Cloud;

public sealed class AnswerRecordTests : IClassFixture<BackendAnswers>
{
    private readonly BackendAnswers _answers;

    public AnswerRecordTests(BackendAnswers answers) => _answers = answers;

    [Fact]
    public void An_item_block_without_multipliers_leaves_the_map_missing()
    {
        var item = CloudJson.Read<CatalogItem>("""{"defId":"Peasant","meta":{"displayOrder":10,"baseAttributes":{"gold":1.5}}}""");

        Assert.Null(item.meta!.multipliers);
        Assert.Null(item.meta.pricePerLevel);
        // The JSON key "gold" is looked up through the declared hero attribute, so the map is
        // filled even though its sibling maps are absent.
        Assert.Equal(1.5f, item.meta.baseAttributes![Constants.HeroAttributes.gold]);
    }

    [Fact]
    public void A_user_state_without_a_login_count_has_none_rather_than_zero()
    {
        // An absent count and an explicit null both read as null; only a written 0 gives 0. Code
        // that uses the count can therefore tell "unknown" from "zero".
        Assert.Null(CloudJson.Read<UserData>("""{"data":{"playerName":"Edric"}}""").data!.loginCount);
        Assert.Null(CloudJson.Read<UserData>("""{"data":{"loginCount":null}}""").data!.loginCount);
        Assert.Equal(0, CloudJson.Read<UserData>("""{"data":{"loginCount":0}}""").data!.loginCount);
        Assert.Null(CloudJson.Read<UserData>("{}").status);
    }

    [Fact]
    public void An_award_keeps_only_the_one_declared_instance_id()
    {
        var real = CloudJson.Read<RootResponseJson>(_answers.Award);
        Assert.NotNull(real.data!.items);
        // The backend makes its own instance id and uses it as the property name under items. The
        // record declares one fixed id, so a real award finds no matching member.
        Assert.Null(real.data.items.awardedItem);

        var realId = JsonDocument.Parse(_answers.Award).RootElement.GetProperty("data").GetProperty("items").EnumerateObject().First().Name;
        // Swapping the real id for the declared one throughout the text makes the same award
        // readable, which shows that the name alone decided the result above.
        var fixedId = CloudJson.Read<RootResponseJson>(_answers.Award.Replace(realId, "22166473-ee2b-4de3-af01-6b34e8725752"));
        Assert.Equal(("Peasant_Vitality", 1), (fixedId.data!.items!.awardedItem!.defId, fixedId.data.items.awardedItem.quantity));
        Assert.NotNull(fixedId.data.items.awardedItem.itemDef);
    }

    [Fact]
    public void A_purchase_answer_reads_its_price_and_balances()
    {
        var purchase = CloudJson.Read<RootResponseJson>(_answers.Purchase);

        Assert.Equal(200, purchase.status);
        Assert.Equal(2500, purchase.data!.currencySpent!.Gold);
        // The three figures agree with each other: 3000 awarded less 2500 consumed leaves 500.
        Assert.Equal((2500, 500, 3000), (purchase.data.currencyBalances!.currencyMap!.Gold!.consumed,
            purchase.data.currencyBalances.currencyMap.Gold.balance, purchase.data.currencyBalances.currencyMap.Gold.awarded));
        Assert.True(purchase.data.currencyBalances.createdAt > 0);
    }

    [Fact]
    public void Untyped_members_accept_any_value_and_keep_nothing()
    {
        // The untyped members hold an object, a string, a number and an array. Quantity comes last
        // on purpose: it reads as 3 only if the reader skips each nested value to its exact end.
        var item = CloudJson.Read<InventoryItem>(
            """{"usesLeft":{"a":[1,2,{"b":null}]},"giftedTo":"someone","createdAt":1748779200000,"maxUses":[true],"quantity":3}""");

        Assert.Equal(3, item.quantity);
        Assert.Null(item.usesLeft);
        Assert.Null(item.giftedTo);
        Assert.Null(item.createdAt);
        Assert.Null(item.maxUses);
    }

    [Fact]
    public void Member_names_match_only_as_written()
    {
        // "DefId" and "defid" both differ from defId in case, so the id stays null, and "NAME"
        // does not disturb the value of "name".
        var item = CloudJson.Read<CatalogItem>("""{"DefId":"A","defid":"B","NAME":"C","name":"Edric"}""");

        Assert.Null(item.defId);
        Assert.Equal("Edric", item.name);
    }

    [Fact]
    public void The_inventory_definition_keeps_nothing_of_its_block()
    {
        // The gateway first reduces the full answer to text whose top level maps "items" to the
        // list of rows; that text is what gets deserialized.
        var page = CloudJson.Read<Dictionary<string, List<InventoryItem>>>(new CloudGateway().ParseFullJson(_answers.InventoryPages[0]));

        var vitality = Assert.Single(page["items"], i => i.defId == "Peasant_Vitality");
        Assert.NotNull(vitality.itemDef!.meta);
        Assert.Equal(Constants.Category.Upgrade.ToString(), vitality.itemDef.category);
    }
}
