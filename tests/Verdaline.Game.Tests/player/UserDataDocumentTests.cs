/*
 * Checks how UserDataDocument turns a player record into XML text and back. The golden text fixes
 * the exact output, and the other tests feed hand-written documents to TryRead to settle what it
 * accepts, skips or refuses. TryRead reports failure by returning null with a reason in its out
 * parameter. Null and empty lists or texts are different values throughout, so the assertions tell
 * them apart.
 */
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Player;

public class UserDataDocumentTests
{
    /// <summary>
    /// The game is made only for what its construction sets up; no test here uses the object
    /// itself.
    /// </summary>
    public UserDataDocumentTests() => _ = new TestGame();

    [Fact]
    public void A_record_with_every_kind_of_field_writes_the_fixed_document_and_reads_back_equal()
    {
        var document = UserDataDocument.Write(GoldenRecords.EveryKindOfField());

        Assert.Equal(GOLDEN, document);
        var read = UserDataDocument.TryRead(document, out var error);
        Assert.Null(error);
        // Writing the read record again compares all written fields in one step, so a value lost
        // in reading shows up as a difference in the text.
        Assert.Equal(GOLDEN, UserDataDocument.Write(read!));
        Assert.Equal(1E-05f, read!.CompostVolume);
        Assert.Equal(0.1f, read.Score);
        Assert.True(float.IsNaN(read.PointsSinceLastSurveyQuestion));
        // A null text has no attribute in the document, while an empty one is written as an empty
        // attribute. Lists follow the same rule with elements: ToolsIds is missing and reads as
        // null, whereas the empty QuickHelpMessagesIdSeen element reads as an empty list.
        Assert.Null(read.PostalCode);
        Assert.Equal(string.Empty, read.CustomizationId);
        Assert.Null(read.TerrainData.WorkshopInstance!.ToolsIds);
        Assert.Empty(read.QuickHelpMessagesIdSeen!);
    }

    /// <summary>
    /// The values sit at the edges of the format. Epsilon is the smallest positive float, 16777217
    /// can't be held and is already 16777216 in the compiled test, and 3.4028233E+38 is the
    /// neighbour just below MaxValue, so a writer that used too few digits would merge the two.
    /// </summary>
    [Theory]
    [InlineData(float.Epsilon)]
    [InlineData(-0.3f)]
    [InlineData(16777217f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(3.4028233E+38f)]
    public void Floats_read_back_to_the_same_32_bit_value(float value)
    {
        var read = UserDataDocument.TryRead(UserDataDocument.Write(new UserData { Money = value }), out _);

        // Comparing bits leaves no room for a tolerance or for values that merely count as equal,
        // such as 0 and -0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read!.Money));
    }

    [Fact]
    public void Unknown_parts_are_ignored_and_missing_ones_keep_the_constructor_values()
    {
        // The raw string strips the indentation, which puts the XML declaration at the very start
        // of the text; XML allows nothing before it.
        const string document = """
            <?xml version="1.0" encoding="utf-16"?>
            <UserData Level="4" Bonus="yes" HasFinishedTutorial="1" Climat="tropical">
              <Pets><Cat Name="Tom" /></Pets>
              <TerrainData>
                <HouseInstance InstanceId="3" HouseLevelId="2" Colour="red" />
                <Garage />
              </TerrainData>
              <AchievementsList />
            </UserData>
            """;

        var read = UserDataDocument.TryRead(document, out var error)!;

        Assert.Null(error);
        Assert.Equal(4, read.Level);
        Assert.True(read.HasFinishedTutorial);
        Assert.Equal(ClimatEnum.tropical, read.Climat);
        // Score is absent from the document and keeps its initial 0. For lists, absence and
        // emptiness differ: ClimatList is missing and stays null, while the empty AchievementsList
        // element gives an empty list.
        Assert.Equal(0f, read.Score);
        Assert.Null(read.Country);
        Assert.Null(read.QuickHelpMessagesIdSeen);
        Assert.Null(read.ClimatList);
        Assert.Empty(read.AchievementsList!);
        Assert.Equal(2, read.TerrainData.HouseInstance!.HouseLevelId);
        Assert.Null(read.TerrainData.HouseInstance.Coordinates);
        Assert.Empty(read.TerrainData.VegetableInstances);
        // Neither element is in the document, so these objects come from the record's constructor
        // and callers can use them without a null check.
        Assert.NotNull(read.BeltData);
        Assert.NotNull(read.ActionsQueue);
    }

    /// <summary>
    /// The second stranger has a name that is known elsewhere, as an item of NeedsValues, but is
    /// out of place directly under VegetableInstances. Skipping must therefore depend on where an
    /// element stands and not on its name alone.
    /// </summary>
    [Theory]
    [InlineData("<Shed Size=\"2\"><Tool /></Shed>")]
    [InlineData("<ProdNeedData Value=\"3\" />")]
    public void An_unknown_element_inside_a_list_leaves_the_next_items_their_own_lists(string stranger)
    {
        var read = UserDataDocument.TryRead($"""
            <UserData>
              <TerrainData>
                <VegetableInstances>
                  {stranger}
                  <VegetableInstance InstanceId="4" Id="2">
                    <NeedsValues><ProdNeedData Value="0.5" Max="2" /></NeedsValues>
                    <ProductionsValues><ProdNeedData Value="1" Max="10" /></ProductionsValues>
                    <PoppedGardenMats><int>1</int></PoppedGardenMats>
                  </VegetableInstance>
                  <VegetableInstance InstanceId="5" Id="3">
                    <Stranger />
                    <NeedsValues />
                  </VegetableInstance>
                </VegetableInstances>
              </TerrainData>
            </UserData>
            """, out var error)!;

        Assert.Null(error);
        // The vegetables sit at positions 0 and 1, so the stranger took no place in the list.
        var (first, second) = (read.TerrainData.VegetableInstances[0], read.TerrainData.VegetableInstances[1]);
        Assert.Equal([(0.5f, 2f)], first.NeedsValues!.Select(n => (n.Value, n.Max)));
        Assert.Equal([(1f, 10f)], first.ProductionsValues!.Select(n => (n.Value, n.Max)));
        Assert.Equal([1], first.PoppedGardenMats!);
        // The second vegetable has an empty NeedsValues and no ProductionsValues. Getting an empty
        // list and null proves that nothing of the first vegetable's lists carried over.
        Assert.Empty(second.NeedsValues!);
        Assert.Null(second.ProductionsValues);
    }

    /// <summary>
    /// The digits are the other spelling XML Schema allows for booleans; the writer itself uses the
    /// words, as the golden text shows.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void Booleans_read_words_and_digits(string text, bool expected)
    {
        var read = UserDataDocument.TryRead($"<UserData HasFinishedTutorial=\"{text}\" />", out _);

        Assert.Equal(expected, read!.HasFinishedTutorial);
    }

    /// <summary>
    /// The rows cover text that isn't XML, a wrong root element, a value that isn't a number, an
    /// unknown enum name, a document cut short and an empty one. One bad value is enough to refuse
    /// the whole document, unlike an unknown name, which is skipped.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<Player Level=\"2\" />")]
    [InlineData("<UserData Level=\"two\" />")]
    [InlineData("<UserData Climat=\"arctic\" />")]
    [InlineData("<UserData><TerrainData>")]
    [InlineData("")]
    public void Unreadable_documents_give_no_record_and_a_reason(string document)
    {
        Assert.Null(UserDataDocument.TryRead(document, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The result holds just 7 and 8, so the constructor's list is empty at the start and reading
    /// adds no defaults. The count of -3 comes back as it is: reading a document does not force
    /// values into range.
    /// </summary>
    [Fact]
    public void Items_of_a_list_are_appended_to_the_list_the_constructor_made()
    {
        var read = UserDataDocument.TryRead("""
            <UserData>
              <BeltData NbMatsSorted="-3"><BucketsCapacities><CapacityByBucket BucketId="7" /><CapacityByBucket BucketId="8" /></BucketsCapacities></BeltData>
            </UserData>
            """, out _)!;

        Assert.Equal([7, 8], read.BeltData.BucketsCapacities.Select(b => b.BucketId));
        Assert.Equal(-3, read.BeltData.NbMatsSorted);
    }

    /// <summary>
    /// The comparison is exact, so attribute order, indentation and even the line breaks of this
    /// source text count. Floats take their shortest exact form, with INF and NaN for the special
    /// values, and nulls are left out. Before renaming anything here, note that TryRead skips
    /// unknown names: a value stored under the old name would be lost without an error.
    /// </summary>
    private const string GOLDEN = """
        <?xml version="1.0" encoding="utf-16"?>
        <UserData Score="0.1" Level="3" Money="-12.5" CompostVolume="1E-05" WaterVolume="INF" HasFinishedTutorial="true" CustomizationId="" LastTimestampPlayerLeft="63900000000" CurrentMonth="12" NbSecondsSinceStartOfMonth="33.333332" IdCollectivity="-1" CollectivityConfigurationVersion="2" Country="France" City="Saint-Étienne &amp; &lt;Loire&gt;" Climat="continental" IdPlayer="42" PointsSinceLastSurveyQuestion="NaN" MonthsBeforeMinigame="-2">
          <QuickHelpMessagesIdSeen />
          <BeltData NbMatsSorted="9" NbMatsSortingError="1">
            <BucketsCapacities>
              <CapacityByBucket BucketId="100" Capacity="20" CurrentVolume="7" />
            </BucketsCapacities>
          </BeltData>
          <TerrainData>
            <HouseInstance InstanceId="0" HouseLevelId="1">
              <Coordinates x="27" y="27" />
            </HouseInstance>
            <WorkshopInstance InstanceId="1" WorkshopLevelId="0">
              <Coordinates x="27" y="20" />
            </WorkshopInstance>
            <VegetableInstances>
              <VegetableInstance InstanceId="4" Id="2">
                <Coordinates x="3" y="4" />
                <NeedsValues>
                  <ProdNeedData Value="0.5" Max="2" />
                  <ProdNeedData Value="0" Max="1" />
                </NeedsValues>
                <ProductionsValues />
                <PoppedGardenMats>
                  <int>1</int>
                </PoppedGardenMats>
              </VegetableInstance>
            </VegetableInstances>
            <DecorationInstances>
              <DecorationInstance InstanceId="5" Id="5">
                <Coordinates x="1" y="2" />
              </DecorationInstance>
            </DecorationInstances>
            <ComposterInstances>
              <ComposterInstance InstanceId="6" Id="0" UnBrewedNMatsVolume="0" UnBrewedCMatsVolume="0" CNRatio="1" WaterRate="0.4" OxygenRate="1" FreshNMatsVolume="0" FreshCMatsVolume="0" FreshCompostVolume="0" MatureCompostVolume="0" Efficiency="0" ScoreToWinAfterCollecting="0" MoneyToWinAfterCollecting="0" UpturnRemainingDuration="0" LastCheckedTimestamp="63900000000" insectsMalus="0">
                <Coordinates x="10" y="10" />
              </ComposterInstance>
            </ComposterInstances>
            <WasteDropOffInstances>
              <WasteDropOffInstance InstanceId="2" Id="1" BucketId="200" Name="Ordures ménagères">
                <Coordinates x="24" y="35" />
              </WasteDropOffInstance>
            </WasteDropOffInstances>
          </TerrainData>
          <ActionsQueue>
            <ActionsGroups>
              <ActionsGroup InstanceId="0" ActionTypeEnum="Water" LastCheckedTimestamp="0">
                <GameActions>
                  <GameAction Target="V4" Duration="2.5" />
                </GameActions>
              </ActionsGroup>
            </ActionsGroups>
          </ActionsQueue>
          <GoodSorting>7</GoodSorting>
          <AchievementsList>
            <AchievementModel>
              <Id>3</Id>
              <Name>Premier tri</Name>
              <Description />
            </AchievementModel>
          </AchievementsList>
          <ClimatList>
            <ClimatEnum>tempere</ClimatEnum>
            <ClimatEnum>continental</ClimatEnum>
          </ClimatList>
          <BioWastByYear>5</BioWastByYear>
          <DryBioWastByYear>0</DryBioWastByYear>
        </UserData>
        """;
}
