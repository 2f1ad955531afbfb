#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot, at fixed seeds and views (needs xvfb-run and
# ImageMagick): a new game, the tutorial's first steps, a busy mid game and the full shop.
# Usage: bash docs/make-screenshots.sh [WIDTHxHEIGHT ...]   (default: 1280x720 1920x1080)
# At 1280x720 the pictures go to docs/, shrunk to 960x540 with 128 colours so the repository stays small; at any other
# size they go, full size, to docs/shots-WIDTHxHEIGHT/, which is not committed.
set -euo pipefail
cd "$(dirname "$0")/.."
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(1280x720 1920x1080)
for size in "${sizes[@]}"; do
  [[ "$size" =~ ^[0-9]+x[0-9]+$ ]] || { echo "not a size: $size (WIDTHxHEIGHT)" >&2; exit 2; }
done
magick=/usr/bin/convert
[ -x "$magick" ] || magick=convert
dotnet build src/ChocoFactory -c Release -v q -nologo
shoot() {
  local size="$1" name="$2"; shift 2
  local folder=docs
  [ "$size" = 1280x720 ] || folder="docs/shots-$size"
  mkdir -p "$folder"
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet run --project src/ChocoFactory -c Release --no-build -- \
    --size "$size" --seed 1 --data-dir "$data" --screenshot "$folder/$name.png" "$@" >/dev/null
  rm -rf "$data"
  if [ "$folder" = docs ]; then
    "$magick" "$folder/$name.png" -resize 960x540 -colors 128 "$folder/$name.png"
  fi
}
# The autoplayer closes full-screen adverts and the rate-us card as a player would; no fill keeps the banner strip
# off the later pictures too.
shoot_all() {
  local size="$1"
  shoot "$size" new-game --autoplay --seconds 5
  shoot "$size" tutorial --autoplay --seconds 8 --set adNetwork.fillRate=0
  shoot "$size" mid-game --autoplay --seconds 240 --set adNetwork.fillRate=0
  shoot "$size" full-shop --stage full --autoplay --seconds 40 --set adNetwork.fillRate=0
}
# One size after the other: the game runs in real time, and a machine kept busy by two windows plays each slower.
for size in "${sizes[@]}"; do
  shoot_all "$size"
done
