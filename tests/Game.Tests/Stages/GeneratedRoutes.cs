// Made by "StageTool generate" with the stages it describes; generate again rather than edit.
namespace Sparkhop.Game.Tests.Stages;

/// <summary>The way through each generated stage, from the segments it was put together from.</summary>
internal static class GeneratedRoutes
{
    /// <summary>
    /// Keyed by stage number, 13 to 95 without gaps; looking up another number with the indexer
    /// throws. Legs are listed in the order they are taken, so their order matters as much as their
    /// numbers. Stage 13 goes to 18.5, clears 21 to 22, goes to 31, and later jumps at 72.4 between
    /// clearing 48 to 49 and going to 111.5. A target may lie behind the preceding Clear: stage 63
    /// clears 205 to 206 and then has Go(202). A repeated key would silently replace the earlier
    /// route, because this initializer assigns through the indexer.
    /// </summary>
    public static readonly Dictionary<int, StageRoute> All = new()
    {
        // Honey Downs
        [13] = new(0, Leg.Go(18.5f), Leg.Clear(21, 22), Leg.Go(31), Leg.Clear(34, 35), Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Jump(72.4f), Leg.Go(111.5f), Leg.Clear(114, 115)),
        // Clover Meadow
        [14] = new(0, Leg.Go(22.5f), Leg.Clear(25, 26), Leg.Go(41.5f), Leg.Clear(44, 45), Leg.Go(62.5f), Leg.Clear(65, 66), Leg.Go(80), Leg.Clear(83, 84), Leg.Go(94), Leg.Clear(100, 101), Leg.Go(122.5f), Leg.Clear(125, 126)),
        // Daisy Meadow
        [15] = new(0, Leg.Go(29), Leg.Clear(35, 36), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(63.5f), Leg.Clear(66, 67), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(98), Leg.Clear(101, 102), Leg.Go(125), Leg.Clear(131, 132), Leg.Go(139.5f), Leg.Clear(142, 143), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(162.5f), Leg.Clear(165, 166)),
        // Shady Grove
        [16] = new(0, Leg.Go(20.5f), Leg.Clear(23, 24), Leg.Go(41.5f), Leg.Clear(44, 45), Leg.Go(52), Leg.Clear(55, 56), Leg.Go(68.5f), Leg.Clear(70, 71), Leg.Go(85.5f), Leg.Clear(87, 88), Leg.Go(99.5f), Leg.Clear(102, 103), Leg.Go(132.5f), Leg.Clear(135, 136)),
        // Fern Timberland
        [17] = new(0, Leg.Go(39.5f), Leg.Clear(42, 43), Leg.Go(52.5f), Leg.Clear(55, 56), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(109.5f), Leg.Clear(112, 113), Leg.Go(133.5f), Leg.Clear(136, 137)),
        // Mossy Woods
        [18] = new(0, Leg.Go(33.5f), Leg.Clear(36, 37), Leg.Go(44.5f), Leg.Clear(47, 48), Leg.Go(55.5f), Leg.Clear(58, 59), Leg.Go(89.5f), Leg.Clear(92, 93), Leg.Go(100), Leg.Clear(103, 104), Leg.Go(117.5f), Leg.Clear(120, 121), Leg.Go(151.5f), Leg.Clear(154, 155), Leg.Go(168.5f), Leg.Clear(170, 171)),
        // Fern Thicket
        [19] = new(0, Leg.Go(40.5f), Leg.Clear(43, 44), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(66), Leg.Clear(69, 70), Leg.Go(85.5f), Leg.Clear(88, 89), Leg.Go(114.5f), Leg.Clear(117, 118), Leg.Go(135.5f), Leg.Clear(138, 139)),
        // Tangled Hollow
        [20] = new(0, Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(61.5f), Leg.Clear(64, 65), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(104.5f), Leg.Clear(107, 108), Leg.Go(113.5f), Leg.Clear(116, 117), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(132.5f), Leg.Clear(135, 136)),
        // Shady Timberland
        [21] = new(0, Leg.Go(35.5f), Leg.Clear(38, 39), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(66.5f), Leg.Clear(69, 70), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(118.5f), Leg.Clear(120, 121)),
        // Old Hollow
        [22] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(46.5f), Leg.Clear(49, 50), Leg.Go(68.5f), Leg.Clear(70, 71), Leg.Go(86.5f), Leg.Clear(89, 90), Leg.Go(93.5f), Leg.Clear(96, 97), Leg.Go(112), Leg.Clear(115, 116), Leg.Go(158.5f), Leg.Clear(161, 162), Leg.Go(171.5f), Leg.Clear(174, 175), Leg.Go(182.5f), Leg.Clear(185, 186)),
        // Tangled Timberland
        [23] = new(0, Leg.Go(52.5f), Leg.Clear(55, 56), Leg.Go(70.5f), Leg.Clear(73, 74), Leg.Go(77.5f), Leg.Clear(80, 81), Leg.Go(121.5f), Leg.Clear(124, 125), Leg.Go(135.5f), Leg.Clear(138, 139), Leg.Go(142.5f), Leg.Clear(145, 146)),
        // Tangled Glade
        [24] = new(0, Leg.Go(64.5f), Leg.Clear(67, 68), Leg.Go(84.5f), Leg.Clear(86, 87), Leg.Go(134.5f), Leg.Clear(137, 138), Leg.Go(147.5f), Leg.Clear(150, 151), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(172.5f), Leg.Clear(175, 176)),
        // Old Grove
        [25] = new(0, Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(54.5f), Leg.Clear(57, 58), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(79), Leg.Clear(82, 83), Leg.Go(104.5f), Leg.Clear(107, 108), Leg.Go(134.5f), Leg.Clear(137, 138), Leg.Go(152.5f), Leg.Clear(155, 156)),
        // Shady Thicket
        [26] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(103.5f), Leg.Clear(106, 107), Leg.Go(118.5f), Leg.Clear(121, 122), Leg.Go(125.5f), Leg.Clear(128, 129)),
        // Shady Glade
        [27] = new(0, Leg.Go(38.5f), Leg.Clear(41, 42), Leg.Go(50.5f), Leg.Clear(53, 54), Leg.Go(64.5f), Leg.Clear(66, 67), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(116.5f), Leg.Clear(118, 119), Leg.Jump(131.4f), Leg.Go(172.5f), Leg.Clear(175, 176)),
        // Whispering Hollow
        [28] = new(0, Leg.Go(44.5f), Leg.Clear(47, 48), Leg.Go(85.5f), Leg.Clear(88, 89), Leg.Go(92.5f), Leg.Clear(95, 96), Leg.Go(126.5f), Leg.Clear(128, 129), Leg.Go(144.5f), Leg.Clear(147, 148), Leg.Go(156.5f), Leg.Clear(159, 160)),
        // Shady Hollow
        [29] = new(0, Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(64.5f), Leg.Clear(67, 68), Leg.Go(79.5f), Leg.Clear(82, 83), Leg.Go(86.5f), Leg.Clear(89, 90), Leg.Go(129.5f), Leg.Clear(132, 133), Leg.Go(149.5f), Leg.Clear(152, 153), Leg.Go(166.5f), Leg.Clear(169, 170)),
        // Old Woods
        [30] = new(0, Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(64.5f), Leg.Clear(67, 68), Leg.Go(81.5f), Leg.Clear(84, 85), Leg.Go(88.5f), Leg.Clear(91, 92), Leg.Go(108.5f), Leg.Clear(111, 112), Leg.Go(122.5f), Leg.Clear(125, 126), Leg.Go(139.5f), Leg.Clear(142, 143)),
        // Whispering Thicket
        [31] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(64.5f), Leg.Clear(67, 68), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(97.5f), Leg.Clear(101, 102), Leg.Go(116.5f), Leg.Clear(119, 120), Leg.Go(128.5f), Leg.Clear(131, 132), Leg.Go(135.5f), Leg.Clear(138, 139), Leg.Go(198.5f), Leg.Clear(200, 201), Leg.Go(201.5f), Leg.Clear(204, 205), Leg.Go(209.5f), Leg.Clear(211, 212), Leg.Go(212.5f), Leg.Clear(215, 216), Leg.Go(220.5f), Leg.Clear(222, 223)),
        // Windy Ravine
        [32] = new(0, Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(77.5f), Leg.Clear(80, 81), Leg.Go(90.5f), Leg.Clear(93, 94), Leg.Go(97.5f), Leg.Clear(100, 101), Leg.Go(124.5f), Leg.Clear(126, 127), Leg.Go(137.5f), Leg.Clear(140, 141), Leg.Go(148), Leg.Clear(151, 152)),
        // Crooked Bluffs
        [33] = new(0, Leg.Go(47.5f), Leg.Clear(49, 50), Leg.Go(64.5f), Leg.Clear(66, 67), Leg.Go(78.5f), Leg.Clear(80, 81), Leg.Go(106), Leg.Clear(109, 110), Leg.Go(135.5f), Leg.Clear(138, 139)),
        // Red Gorge
        [34] = new(0, Leg.Go(28.5f), Leg.Clear(31, 32), Leg.Go(46.5f), Leg.Clear(49, 50), Leg.Go(57), Leg.Clear(60, 61), Leg.Go(74.5f), Leg.Clear(77, 78), Leg.Go(121.5f), Leg.Clear(124, 125), Leg.Go(148.5f), Leg.Clear(151, 152), Leg.Go(164.5f), Leg.Clear(166, 167)),
        // Sunbaked Canyon
        [35] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(47.5f), Leg.Clear(50, 51), Leg.Go(58), Leg.Clear(61, 62), Leg.Go(75.5f), Leg.Clear(78, 79), Leg.Go(120.5f), Leg.Clear(123, 124), Leg.Go(134.5f), Leg.Clear(138, 139)),
        // Red Mesa
        [36] = new(0, Leg.Go(65.5f), Leg.Clear(68, 69), Leg.Go(97.5f), Leg.Clear(100, 101), Leg.Go(109.5f), Leg.Clear(112, 113), Leg.Go(121.5f), Leg.Clear(124, 125), Leg.Go(129.5f), Leg.Clear(132, 133), Leg.Go(137.5f), Leg.Clear(140, 141), Leg.Go(154.5f), Leg.Clear(157, 158)),
        // Crooked Canyon
        [37] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(84.5f), Leg.Clear(87, 88), Leg.Go(92.5f), Leg.Clear(95, 96), Leg.Go(100.5f), Leg.Clear(103, 104), Leg.Go(115.5f), Leg.Clear(117, 118), Leg.Go(123.5f), Leg.Clear(126, 127), Leg.Go(157.5f), Leg.Clear(160, 161)),
        // Dusty Bluffs
        [38] = new(0, Leg.Go(41.5f), Leg.Clear(44, 45), Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(94.5f), Leg.Clear(96, 97), Leg.Go(103.5f), Leg.Clear(106, 107), Leg.Go(110.5f), Leg.Clear(113, 114), Leg.Go(135.5f), Leg.Clear(137, 138)),
        // Dusty Canyon
        [39] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(111.5f), Leg.Clear(114, 115), Leg.Go(126.5f), Leg.Clear(129, 130), Leg.Go(133.5f), Leg.Clear(136, 137), Leg.Go(151.5f), Leg.Clear(154, 155), Leg.Go(159.5f), Leg.Clear(162, 163), Leg.Go(167.5f), Leg.Clear(170, 171)),
        // Rocky Pass
        [40] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(43.5f), Leg.Clear(46, 47), Leg.Go(52.5f), Leg.Clear(55, 56), Leg.Go(80.5f), Leg.Clear(83, 84), Leg.Go(101.5f), Leg.Clear(104, 105), Leg.Go(109.5f), Leg.Clear(112, 113), Leg.Go(117.5f), Leg.Clear(120, 121), Leg.Go(131.5f), Leg.Clear(134, 135)),
        // Crooked Ravine
        [41] = new(0, Leg.Go(43.5f), Leg.Clear(46, 47), Leg.Go(63.5f), Leg.Clear(65, 66), Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(84.5f), Leg.Clear(87, 88), Leg.Go(101.5f), Leg.Clear(103, 104), Leg.Go(112.5f), Leg.Clear(114, 115), Leg.Go(130.5f), Leg.Clear(132, 133), Leg.Go(138.5f), Leg.Clear(141, 142), Leg.Go(156.5f), Leg.Clear(159, 160)),
        // Windy Bluffs
        [42] = new(0, Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(67.5f), Leg.Clear(69, 70), Leg.Go(78.5f), Leg.Clear(80, 81), Leg.Go(136.5f), Leg.Clear(139, 140), Leg.Go(170.5f), Leg.Clear(173, 174), Leg.Go(181.5f), Leg.Clear(184, 185), Leg.Go(189.5f), Leg.Clear(192, 193), Leg.Go(197.5f), Leg.Clear(200, 201)),
        // Crooked Pass
        [43] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(63), Leg.Clear(66, 67), Leg.Go(80.5f), Leg.Clear(82, 83), Leg.Go(91.5f), Leg.Clear(93, 94), Leg.Go(137), Leg.Clear(140, 141)),
        // Dusty Gorge
        [44] = new(0, Leg.Go(75.5f), Leg.Clear(78, 79), Leg.Go(95.5f), Leg.Clear(98, 99), Leg.Go(107.5f), Leg.Clear(110, 111), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(126.5f), Leg.Clear(129, 130), Leg.Go(153.5f), Leg.Clear(155, 156)),
        // Crooked Mesa
        [45] = new(0, Leg.Go(65.5f), Leg.Clear(68, 69), Leg.Go(73.5f), Leg.Clear(76, 77), Leg.Go(81.5f), Leg.Clear(84, 85), Leg.Go(117.5f), Leg.Clear(119, 120), Leg.Go(134.5f), Leg.Clear(137, 138), Leg.Go(157.5f), Leg.Clear(160, 161), Leg.Go(171.5f), Leg.Clear(174, 175), Leg.Go(183.5f), Leg.Clear(186, 187)),
        // Dusty Ravine
        [46] = new(0, Leg.Go(65.5f), Leg.Clear(68, 69), Leg.Go(77.5f), Leg.Clear(80, 81), Leg.Go(89.5f), Leg.Clear(92, 93), Leg.Go(96.5f), Leg.Clear(99, 100), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(155), Leg.Clear(158, 159)),
        // Dusty Mesa
        [47] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(81.5f), Leg.Clear(83, 84), Leg.Go(90.5f), Leg.Clear(93, 94), Leg.Go(98.5f), Leg.Clear(101, 102), Leg.Go(106.5f), Leg.Clear(109, 110), Leg.Go(121.5f), Leg.Clear(124, 125), Leg.Go(168.5f), Leg.Clear(170, 171), Leg.Go(178.5f), Leg.Clear(181, 182), Leg.Go(189.5f), Leg.Clear(191, 192), Leg.Go(202.5f), Leg.Clear(205, 206)),
        // Misty Drift
        [48] = new(0, Leg.Go(47.5f), Leg.Clear(50, 51), Leg.Go(63), Leg.Clear(69, 70), Leg.Go(71), Leg.Clear(77, 78), Leg.Go(79), Leg.Clear(85, 86), Leg.Go(106.5f), Leg.Clear(109, 110), Leg.Go(117.5f), Leg.Clear(120, 121), Leg.Go(149.5f), Leg.Clear(152, 153), Leg.Go(161), Leg.Clear(167, 168), Leg.Go(169), Leg.Clear(175, 176), Leg.Go(177), Leg.Clear(183, 184)),
        // Silver Terraces
        [49] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(63.5f), Leg.Clear(69, 70), Leg.Go(83), Leg.Clear(89, 90), Leg.Go(91), Leg.Clear(97, 98), Leg.Go(99), Leg.Clear(105, 106), Leg.Go(134.5f), Leg.Clear(137, 138), Leg.Go(144.5f), Leg.Clear(147, 148), Leg.Go(154.5f), Leg.Clear(157, 158)),
        // Lofty Drift
        [50] = new(0, Leg.Go(29.5f), Leg.Clear(32, 33), Leg.Go(38.5f), Leg.Clear(41, 42), Leg.Go(62.5f), Leg.Clear(65, 66), Leg.Go(85.5f), Leg.Clear(91, 92), Leg.Go(106.5f), Leg.Clear(109, 110), Leg.Go(114.5f), Leg.Clear(117, 118), Leg.Go(122.5f), Leg.Clear(125, 126), Leg.Go(132.5f), Leg.Clear(135, 136), Leg.Go(144.5f), Leg.Clear(147, 148)),
        // Cloudy Lookout
        [51] = new(0, Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(101.5f), Leg.Clear(104, 105), Leg.Go(113.5f), Leg.Clear(116, 117), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(133.5f), Leg.Clear(136, 137), Leg.Go(141.5f), Leg.Clear(144, 145), Leg.Go(150), Leg.Clear(156, 157), Leg.Go(158), Leg.Clear(164, 165), Leg.Go(166), Leg.Clear(172, 173)),
        // Lofty Spires
        [52] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(86.5f), Leg.Clear(92, 93), Leg.Go(106), Leg.Clear(112, 113), Leg.Go(114), Leg.Clear(120, 121), Leg.Go(122), Leg.Clear(128, 129), Leg.Go(146.5f), Leg.Clear(149, 150)),
        // Misty Lookout
        [53] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(66.5f), Leg.Clear(69, 70), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(92.5f), Leg.Clear(95, 96), Leg.Go(99.5f), Leg.Clear(102, 103), Leg.Go(117.5f), Leg.Clear(120, 121), Leg.Go(142), Leg.Clear(145, 146), Leg.Go(162.5f), Leg.Clear(169, 170), Leg.Go(170.5f), Leg.Clear(176, 177)),
        // Silver Spires
        [54] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(79.5f), Leg.Clear(82, 83), Leg.Go(99.5f), Leg.Clear(105, 106), Leg.Go(119), Leg.Clear(125, 126), Leg.Go(127), Leg.Clear(133, 134), Leg.Go(135), Leg.Clear(141, 142), Leg.Go(150.5f), Leg.Clear(153, 154), Leg.Go(169.5f), Leg.Clear(172, 173)),
        // Airy Spires
        [55] = new(0, Leg.Go(81.5f), Leg.Clear(87, 88), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(110.5f), Leg.Clear(113, 114), Leg.Go(118.5f), Leg.Clear(121, 122), Leg.Go(127), Leg.Clear(133, 134), Leg.Go(135), Leg.Clear(141, 142), Leg.Go(143), Leg.Clear(149, 150), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(161.5f), Leg.Clear(164, 165), Leg.Go(179.5f), Leg.Clear(182, 183)),
        // Airy Drift
        [56] = new(0, Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(36.5f), Leg.Clear(39, 40), Leg.Go(69.5f), Leg.Clear(72, 73), Leg.Go(77.5f), Leg.Clear(80, 81), Leg.Go(85.5f), Leg.Clear(88, 89), Leg.Go(113), Leg.Clear(119, 120), Leg.Go(121), Leg.Clear(127, 128), Leg.Go(129), Leg.Clear(135, 136), Leg.Go(141), Leg.Clear(147, 148)),
        // Cloudy Terraces
        [57] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(26.5f), Leg.Clear(29, 30), Leg.Go(41), Leg.Clear(44, 45), Leg.Go(56), Leg.Clear(59, 60), Leg.Go(74), Leg.Clear(80, 81), Leg.Go(100.5f), Leg.Clear(103, 104), Leg.Go(133), Leg.Clear(139, 140), Leg.Go(141), Leg.Clear(147, 148), Leg.Go(149), Leg.Clear(155, 156), Leg.Go(165.5f), Leg.Clear(168, 169)),
        // Airy Heights
        [58] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(42.5f), Leg.Clear(45, 46), Leg.Go(66.5f), Leg.Clear(69, 70), Leg.Go(75.5f), Leg.Clear(78, 79), Leg.Go(86.5f), Leg.Clear(89, 90), Leg.Go(98.5f), Leg.Clear(101, 102), Leg.Go(117), Leg.Clear(123, 124), Leg.Go(125), Leg.Clear(131, 132), Leg.Go(133), Leg.Clear(139, 140), Leg.Go(147.5f), Leg.Clear(153, 154), Leg.Go(172), Leg.Clear(178, 179)),
        // Silver Drift
        [59] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(48.5f), Leg.Clear(51, 52), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(93.5f), Leg.Clear(96, 97), Leg.Go(100.5f), Leg.Clear(103, 104), Leg.Go(117), Leg.Clear(123, 124), Leg.Go(125), Leg.Clear(131, 132), Leg.Go(133), Leg.Clear(139, 140), Leg.Go(169.5f), Leg.Clear(172, 173), Leg.Go(179.5f), Leg.Clear(182, 183), Leg.Go(189.5f), Leg.Clear(192, 193)),
        // Misty Heights
        [60] = new(0, Leg.Go(29.5f), Leg.Clear(32, 33), Leg.Go(67.5f), Leg.Clear(73, 74), Leg.Go(88.5f), Leg.Clear(91, 92), Leg.Go(96.5f), Leg.Clear(99, 100), Leg.Go(104.5f), Leg.Clear(107, 108), Leg.Go(120.5f), Leg.Clear(123, 124), Leg.Go(131), Leg.Clear(137, 138), Leg.Go(139), Leg.Clear(145, 146), Leg.Go(147), Leg.Clear(153, 154), Leg.Go(174), Leg.Clear(180, 181)),
        // Cloudy Spires
        [61] = new(0, Leg.Go(37.5f), Leg.Clear(44, 45), Leg.Go(45.5f), Leg.Clear(51, 52), Leg.Go(77.5f), Leg.Clear(80, 81), Leg.Go(91.5f), Leg.Clear(94, 95), Leg.Go(104), Leg.Clear(110, 111), Leg.Jump(123.4f), Leg.Go(158.5f), Leg.Clear(161, 162), Leg.Go(173.5f), Leg.Clear(179, 180)),
        // Lofty Skyway
        [62] = new(0, Leg.Go(31.5f), Leg.Clear(34, 35), Leg.Go(66.5f), Leg.Clear(72, 73), Leg.Go(86), Leg.Clear(92, 93), Leg.Go(94), Leg.Clear(100, 101), Leg.Go(102), Leg.Clear(108, 109), Leg.Go(115.5f), Leg.Clear(118, 119), Leg.Go(157.5f), Leg.Clear(160, 161), Leg.Go(168), Leg.Clear(171, 172)),
        // Lofty Terraces
        [63] = new(0, Leg.Go(41.5f), Leg.Clear(44, 45), Leg.Go(58.5f), Leg.Clear(61, 62), Leg.Go(66.5f), Leg.Clear(69, 70), Leg.Go(74.5f), Leg.Clear(77, 78), Leg.Go(89.5f), Leg.Clear(92, 93), Leg.Go(113.5f), Leg.Clear(116, 117), Leg.Go(125.5f), Leg.Clear(132, 133), Leg.Go(133.5f), Leg.Clear(139, 140), Leg.Go(153.5f), Leg.Clear(159, 160), Leg.Go(182.5f), Leg.Clear(189, 190), Leg.Go(199), Leg.Clear(205, 206), Leg.Go(202), Leg.Clear(208, 209)),
        // Stone Ramparts
        [64] = new(0, Leg.Go(61.5f), Leg.Clear(64, 65), Leg.Go(73.5f), Leg.Clear(76, 77), Leg.Go(91), Leg.Clear(94, 95), Leg.Go(107.5f), Leg.Clear(109, 110), Leg.Go(117.5f), Leg.Clear(119, 120), Leg.Go(133.5f), Leg.Clear(135, 136), Leg.Go(145.5f), Leg.Clear(148, 149), Leg.Go(155.5f), Leg.Clear(158, 159)),
        // Silent Keep
        [65] = new(0, Leg.Go(20.5f), Leg.Clear(23, 24), Leg.Go(40.5f), Leg.Clear(42, 43), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(66.5f), Leg.Clear(68, 69), Leg.Go(77.5f), Leg.Clear(79, 80), Leg.Go(90.5f), Leg.Clear(93, 94), Leg.Go(97.5f), Leg.Clear(100, 101), Leg.Go(123.5f), Leg.Clear(125, 126), Leg.Go(141.5f), Leg.Clear(144, 145), Leg.Go(148.5f), Leg.Clear(151, 152)),
        // Silent Halls
        [66] = new(0, Leg.Go(50.5f), Leg.Clear(52, 53), Leg.Go(67.5f), Leg.Clear(70, 71), Leg.Go(90), Leg.Clear(93, 94), Leg.Go(138.5f), Leg.Clear(141, 142), Leg.Go(151.5f), Leg.Clear(154, 155), Leg.Go(170.5f), Leg.Clear(173, 174), Leg.Go(182.5f), Leg.Clear(185, 186)),
        // Shadow Halls
        [67] = new(0, Leg.Go(34.5f), Leg.Clear(37, 38), Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(85.5f), Leg.Clear(88, 89), Leg.Go(97.5f), Leg.Clear(100, 101), Leg.Go(151.5f), Leg.Clear(154, 155), Leg.Go(159.5f), Leg.Clear(162, 163), Leg.Go(167.5f), Leg.Clear(170, 171)),
        // Stone Bastion
        [68] = new(0, Leg.Go(46.5f), Leg.Clear(49, 50), Leg.Go(59.5f), Leg.Clear(61, 62), Leg.Go(79.5f), Leg.Clear(81, 82), Leg.Go(97.5f), Leg.Clear(100, 101), Leg.Go(104.5f), Leg.Clear(107, 108), Leg.Go(122.5f), Leg.Clear(125, 126), Leg.Go(130.5f), Leg.Clear(133, 134), Leg.Go(138.5f), Leg.Clear(141, 142), Leg.Go(148.5f), Leg.Clear(151, 152), Leg.Go(158.5f), Leg.Clear(161, 162)),
        // Royal Gatehouse
        [69] = new(0, Leg.Go(42.5f), Leg.Clear(45, 46), Leg.Go(58.5f), Leg.Clear(61, 62), Leg.Go(81.5f), Leg.Clear(84, 85), Leg.Go(91.5f), Leg.Clear(94, 95), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(110.5f), Leg.Clear(113, 114), Leg.Go(118.5f), Leg.Clear(121, 122), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(162.5f), Leg.Clear(165, 166), Leg.Go(170.5f), Leg.Clear(173, 174)),
        // Gloomy Gatehouse
        [70] = new(0, Leg.Go(33.5f), Leg.Clear(36, 37), Leg.Go(53.5f), Leg.Clear(57, 58), Leg.Go(92.5f), Leg.Clear(94, 95), Leg.Go(107.5f), Leg.Clear(109, 110), Leg.Go(123.5f), Leg.Clear(125, 126), Leg.Go(139.5f), Leg.Clear(141, 142), Leg.Go(150.5f), Leg.Clear(152, 153), Leg.Go(167.5f), Leg.Clear(169, 170)),
        // Royal Ramparts
        [71] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(58.5f), Leg.Clear(61, 62), Leg.Go(69), Leg.Clear(72, 73), Leg.Go(100.5f), Leg.Clear(102, 103), Leg.Go(109.5f), Leg.Clear(112, 113), Leg.Go(138.5f), Leg.Clear(141, 142), Leg.Go(150.5f), Leg.Clear(153, 154), Leg.Go(163.5f), Leg.Clear(165, 166), Leg.Go(173.5f), Leg.Clear(176, 177), Leg.Go(181.5f), Leg.Clear(184, 185), Leg.Go(189.5f), Leg.Clear(192, 193)),
        // Stone Keep
        [72] = new(0, Leg.Go(47.5f), Leg.Clear(50, 51), Leg.Go(56.5f), Leg.Clear(59, 60), Leg.Go(67.5f), Leg.Clear(70, 71), Leg.Go(74.5f), Leg.Clear(77, 78), Leg.Go(110.5f), Leg.Clear(113, 114), Leg.Go(120.5f), Leg.Clear(123, 124), Leg.Go(131.5f), Leg.Clear(134, 135), Leg.Go(139.5f), Leg.Clear(142, 143), Leg.Go(147.5f), Leg.Clear(150, 151), Leg.Go(177.5f), Leg.Clear(180, 181)),
        // Shadow Ramparts
        [73] = new(0, Leg.Go(47.5f), Leg.Clear(50, 51), Leg.Go(56.5f), Leg.Clear(59, 60), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Go(95.5f), Leg.Clear(98, 99), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(160.5f), Leg.Clear(163, 164), Leg.Go(178.5f), Leg.Clear(181, 182), Leg.Go(186.5f), Leg.Clear(189, 190), Leg.Go(194.5f), Leg.Clear(197, 198)),
        // Iron Halls
        [74] = new(0, Leg.Go(63.5f), Leg.Clear(66, 67), Leg.Go(84.5f), Leg.Clear(86, 87), Leg.Go(94.5f), Leg.Clear(96, 97), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(135.5f), Leg.Clear(138, 139), Leg.Go(146.5f), Leg.Clear(149, 150), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(162.5f), Leg.Clear(165, 166), Leg.Go(172.5f), Leg.Clear(175, 176), Leg.Go(184.5f), Leg.Clear(187, 188)),
        // Shadow Gatehouse
        [75] = new(0, Leg.Go(39.5f), Leg.Clear(42, 43), Leg.Go(50.5f), Leg.Clear(53, 54), Leg.Go(60.5f), Leg.Clear(63, 64), Leg.Go(74.5f), Leg.Clear(77, 78), Leg.Go(104.5f), Leg.Clear(107, 108), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(132.5f), Leg.Clear(135, 136), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(173.5f), Leg.Clear(176, 177), Leg.Go(185.5f), Leg.Clear(188, 189), Leg.Go(197.5f), Leg.Clear(200, 201)),
        // Shadow Vaults
        [76] = new(0, Leg.Go(28.5f), Leg.Clear(30, 31), Leg.Go(43.5f), Leg.Clear(45, 46), Leg.Go(68.5f), Leg.Clear(70, 71), Leg.Go(87.5f), Leg.Clear(89, 90), Leg.Go(110.5f), Leg.Clear(112, 113), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(126.5f), Leg.Clear(129, 130), Leg.Go(145.5f), Leg.Clear(148, 149), Leg.Go(165.5f), Leg.Clear(168, 169)),
        // Stone Halls
        [77] = new(0, Leg.Go(29.5f), Leg.Clear(31, 32), Leg.Go(44.5f), Leg.Clear(46, 47), Leg.Go(59.5f), Leg.Clear(62, 63), Leg.Go(71.5f), Leg.Clear(74, 75), Leg.Go(81.5f), Leg.Clear(84, 85), Leg.Go(119.5f), Leg.Clear(122, 123), Leg.Go(140.5f), Leg.Clear(142, 143), Leg.Go(151.5f), Leg.Clear(153, 154)),
        // Iron Gatehouse
        [78] = new(0, Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(55.5f), Leg.Clear(58, 59), Leg.Go(65.5f), Leg.Clear(68, 69), Leg.Go(90.5f), Leg.Clear(92, 93), Leg.Go(103.5f), Leg.Clear(105, 106), Leg.Go(120.5f), Leg.Clear(122, 123), Leg.Go(133.5f), Leg.Clear(135, 136), Leg.Go(147.5f), Leg.Clear(150, 151), Leg.Go(167.5f), Leg.Clear(171, 172)),
        // Iron Bastion
        [79] = new(0, Leg.Go(53.5f), Leg.Clear(56, 57), Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(97.5f), Leg.Clear(99, 100), Leg.Go(115.5f), Leg.Clear(118, 119), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(142.5f), Leg.Clear(146, 147), Leg.Go(156.5f), Leg.Clear(159, 160), Leg.Go(163.5f), Leg.Clear(166, 167), Leg.Go(200.5f), Leg.Clear(202, 203), Leg.Go(205.5f), Leg.Clear(208, 209), Leg.Go(220.5f), Leg.Clear(222, 223)),
        // Dawn Summit
        [80] = new(0, Leg.Go(35.5f), Leg.Clear(38, 39), Leg.Go(46.5f), Leg.Clear(49, 50), Leg.Go(76.5f), Leg.Clear(78, 79), Leg.Go(127.5f), Leg.Clear(133, 134), Leg.Go(147), Leg.Clear(153, 154), Leg.Go(155), Leg.Clear(161, 162), Leg.Go(163), Leg.Clear(169, 170)),
        // Crystal Crown
        [81] = new(0, Leg.Go(54.5f), Leg.Clear(57, 58), Leg.Go(82.5f), Leg.Clear(85, 86), Leg.Go(91.5f), Leg.Clear(94, 95), Leg.Go(103.5f), Leg.Clear(109, 110), Leg.Go(130.5f), Leg.Clear(133, 134), Leg.Go(141.5f), Leg.Clear(144, 145), Leg.Go(173.5f), Leg.Clear(176, 177), Leg.Go(180.5f), Leg.Clear(183, 184)),
        // Glittering Peaks
        [82] = new(0, Leg.Go(55.5f), Leg.Clear(58, 59), Leg.Go(74.5f), Leg.Clear(77, 78), Leg.Go(103.5f), Leg.Clear(106, 107), Leg.Go(118), Leg.Clear(124, 125), Leg.Go(126), Leg.Clear(132, 133), Leg.Go(134), Leg.Clear(140, 141), Leg.Go(148.5f), Leg.Clear(154, 155), Leg.Go(174.5f), Leg.Clear(176, 177), Leg.Go(182.5f), Leg.Clear(185, 186), Leg.Go(195.5f), Leg.Clear(198, 199)),
        // High Summit
        [83] = new(0, Leg.Go(72.5f), Leg.Clear(75, 76), Leg.Go(90), Leg.Clear(96, 97), Leg.Go(98), Leg.Clear(104, 105), Leg.Go(106), Leg.Clear(112, 113), Leg.Go(120.5f), Leg.Clear(126, 127), Leg.Go(150.5f), Leg.Clear(152, 153), Leg.Go(168.5f), Leg.Clear(174, 175)),
        // Starlit Caverns
        [84] = new(0, Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(58.5f), Leg.Clear(61, 62), Leg.Go(84.5f), Leg.Clear(87, 88), Leg.Go(102.5f), Leg.Clear(105, 106), Leg.Go(114.5f), Leg.Clear(117, 118), Leg.Go(125), Leg.Clear(131, 132), Leg.Go(133), Leg.Clear(139, 140), Leg.Go(141), Leg.Clear(147, 148), Leg.Go(161.5f), Leg.Clear(163, 164)),
        // Starlit Ridge
        [85] = new(0, Leg.Go(63.5f), Leg.Clear(66, 67), Leg.Go(94.5f), Leg.Clear(97, 98), Leg.Go(111), Leg.Clear(117, 118), Leg.Go(119), Leg.Clear(125, 126), Leg.Go(127), Leg.Clear(133, 134), Leg.Go(141.5f), Leg.Clear(147, 148), Leg.Go(170.5f), Leg.Clear(172, 173)),
        // Dawn Crown
        [86] = new(0, Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(56.5f), Leg.Clear(59, 60), Leg.Go(83.5f), Leg.Clear(86, 87), Leg.Go(93.5f), Leg.Clear(96, 97), Leg.Go(104.5f), Leg.Clear(110, 111), Leg.Go(124), Leg.Clear(130, 131), Leg.Go(132), Leg.Clear(138, 139), Leg.Go(140), Leg.Clear(146, 147), Leg.Go(152), Leg.Clear(158, 159)),
        // Glittering Crags
        [87] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(80), Leg.Clear(86, 87), Leg.Go(88), Leg.Clear(94, 95), Leg.Go(96), Leg.Clear(102, 103), Leg.Go(110.5f), Leg.Clear(116, 117), Leg.Go(140.5f), Leg.Clear(143, 144), Leg.Go(146), Leg.Clear(152, 153), Leg.Go(157.5f), Leg.Clear(159, 160), Leg.Go(171.5f), Leg.Clear(174, 175), Leg.Go(185.5f), Leg.Clear(188, 189), Leg.Go(197.5f), Leg.Clear(200, 201)),
        // Glittering Summit
        [88] = new(0, Leg.Go(27.5f), Leg.Clear(30, 31), Leg.Go(50.5f), Leg.Clear(53, 54), Leg.Go(77.5f), Leg.Clear(83, 84), Leg.Go(102.5f), Leg.Clear(104, 105), Leg.Go(111), Leg.Clear(117, 118), Leg.Go(119), Leg.Clear(125, 126), Leg.Go(127), Leg.Clear(133, 134), Leg.Go(142), Leg.Clear(148, 149), Leg.Go(160.5f), Leg.Clear(163, 164), Leg.Go(166), Leg.Clear(172, 173), Leg.Go(177.5f), Leg.Clear(179, 180), Leg.Go(192.5f), Leg.Clear(198, 199)),
        // Starlit Summit
        [89] = new(0, Leg.Go(47.5f), Leg.Clear(49, 50), Leg.Go(58.5f), Leg.Clear(60, 61), Leg.Go(71.5f), Leg.Clear(73, 74), Leg.Go(80.5f), Leg.Clear(83, 84), Leg.Go(122.5f), Leg.Clear(124, 125), Leg.Go(132.5f), Leg.Clear(135, 136), Leg.Go(144.5f), Leg.Clear(147, 148), Leg.Go(156.5f), Leg.Clear(159, 160), Leg.Go(162), Leg.Clear(168, 169), Leg.Go(173.5f), Leg.Clear(175, 176), Leg.Go(197.5f), Leg.Clear(200, 201)),
        // Glittering Caverns
        [90] = new(0, Leg.Go(42.5f), Leg.Clear(45, 46), Leg.Go(64.5f), Leg.Clear(66, 67), Leg.Go(79.5f), Leg.Clear(81, 82), Leg.Go(89), Leg.Clear(95, 96), Leg.Go(108.5f), Leg.Clear(114, 115), Leg.Go(130.5f), Leg.Clear(134, 135), Leg.Go(143.5f), Leg.Clear(146, 147), Leg.Go(149), Leg.Clear(155, 156), Leg.Go(160.5f), Leg.Clear(162, 163), Leg.Go(176.5f), Leg.Clear(178, 179), Leg.Go(191.5f), Leg.Clear(194, 195)),
        // Dawn Crags
        [91] = new(0, Leg.Go(45.5f), Leg.Clear(48, 49), Leg.Go(61.5f), Leg.Clear(64, 65), Leg.Go(96.5f), Leg.Clear(102, 103), Leg.Go(145.5f), Leg.Clear(148, 149), Leg.Go(156), Leg.Clear(159, 160), Leg.Go(177.5f), Leg.Clear(179, 180)),
        // Dawn Peaks
        [92] = new(0, Leg.Go(33.5f), Leg.Clear(35, 36), Leg.Go(48.5f), Leg.Clear(50, 51), Leg.Go(59), Leg.Clear(62, 63), Leg.Go(76.5f), Leg.Clear(79, 80), Leg.Jump(98.4f), Leg.Go(103.5f), Leg.Clear(110, 111), Leg.Go(135.5f), Leg.Clear(138, 139), Leg.Go(155.5f), Leg.Clear(157, 158), Leg.Go(174), Leg.Clear(180, 181), Leg.Go(195.5f), Leg.Clear(198, 199)),
        // Dawn Ridge
        [93] = new(0, Leg.Go(15.5f), Leg.Clear(18, 19), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(69), Leg.Clear(75, 76), Leg.Go(125.5f), Leg.Clear(128, 129), Leg.Go(145.5f), Leg.Clear(148, 149), Leg.Go(157.5f), Leg.Clear(160, 161), Leg.Go(174.5f), Leg.Clear(177, 178), Leg.Go(191.5f), Leg.Clear(194, 195), Leg.Go(203.5f), Leg.Clear(206, 207)),
        // High Caverns
        [94] = new(0, Leg.Go(29.5f), Leg.Clear(32, 33), Leg.Go(57.5f), Leg.Clear(60, 61), Leg.Go(68.5f), Leg.Clear(71, 72), Leg.Go(113.5f), Leg.Clear(116, 117), Leg.Go(119), Leg.Clear(125, 126), Leg.Go(130.5f), Leg.Clear(132, 133), Leg.Go(144.5f), Leg.Clear(147, 148), Leg.Go(154.5f), Leg.Clear(157, 158), Leg.Go(164.5f), Leg.Clear(167, 168), Leg.Go(181.5f), Leg.Clear(184, 185), Leg.Go(193.5f), Leg.Clear(196, 197)),
        // Starlight Summit
        [95] = new(0, Leg.Go(32.5f), Leg.Clear(35, 36), Leg.Go(49.5f), Leg.Clear(52, 53), Leg.Go(81.5f), Leg.Clear(84, 85), Leg.Go(95.5f), Leg.Clear(98, 99), Leg.Go(107.5f), Leg.Clear(110, 111), Leg.Go(128.5f), Leg.Clear(130, 131), Leg.Go(151.5f), Leg.Clear(154, 155), Leg.Go(163.5f), Leg.Clear(166, 167), Leg.Go(180.5f), Leg.Clear(183, 184), Leg.Go(215.5f), Leg.Clear(218, 219), Leg.Go(224.5f), Leg.Clear(226, 227), Leg.Go(230), Leg.Clear(236, 237), Leg.Go(245.5f), Leg.Clear(247, 248)),
    };
}
