<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="markers" tilewidth="32" tileheight="48" tilecount="5" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="0" x="0" y="0" width="32" height="32">
  <image source="../sprites/hero1.png" width="202" height="338"/>
 </tile>
 <tile id="1" x="0" y="0" width="16" height="32">
  <image source="../sprites/level.png" width="210" height="480"/>
 </tile>
 <tile id="2" x="0" y="102" width="32" height="48">
  <image source="../sprites/level.png" width="210" height="480"/>
 </tile>
 <tile id="3" x="0" y="68" width="16" height="32">
  <image source="../sprites/level.png" width="210" height="480"/>
 </tile>
 <tile id="4" x="0" y="0" width="16" height="16">
  <image source="../sprites/pickups.png" width="142" height="142"/>
 </tile>
</tileset>
