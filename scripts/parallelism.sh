# Sourced by test.sh and stress.sh: how many window clients a run keeps side by side, from the machine's processors
# and memory, so the run's own load stays near the number of processors. A window client (a window test's or a
# road's) with its virtual display and test host keeps about a processor busy and takes up to 1.2 GB, so a run keeps
# one client a processor: a third of them (rounded up) in window test shards, the rest in roads, by the two groups'
# shares of the work (the window tests take about half as long as the roads in all). The soak's short round and the
# light test runs (niced) take what they leave.
#   TALVORN_CLIENT_SHARDS  window test shards (processes, one test at a time each)
#   TALVORN_ROAD_THREADS   roads played side by side (xunit's threads in the roads' process)
# Either, set beforehand, is kept as it is. TALVORN_CORES stands for the processor count, to see what a machine of
# another size would run, and TALVORN_MEMORY_MB for the free memory
# (`TALVORN_CORES=8 TALVORN_MEMORY_MB=16000 bash -c '. scripts/parallelism.sh; parallelism_summary'`).
parallelism_cores=${TALVORN_CORES:-$(nproc)}
parallelism_memory_mb=${TALVORN_MEMORY_MB:-$(awk '/^MemAvailable:/ { printf "%d", $2 / 1024 }' /proc/meminfo)}
# Clients the free memory holds, 1.2 GB each, keeping 2 GB for the rest.
parallelism_by_memory=$(((parallelism_memory_mb - 2048) / 1229))
[ "$parallelism_by_memory" -ge 2 ] || parallelism_by_memory=2

parallelism_shards=$(((parallelism_cores + 2) / 3))
parallelism_roads=$((parallelism_cores - parallelism_shards))
[ "$parallelism_roads" -ge 1 ] || parallelism_roads=1
# Fewer of both where the memory holds fewer clients, in the same proportion.
if [ $((parallelism_shards + parallelism_roads)) -gt "$parallelism_by_memory" ]; then
  parallelism_shards=$((parallelism_by_memory * parallelism_shards / (parallelism_shards + parallelism_roads)))
  [ "$parallelism_shards" -ge 1 ] || parallelism_shards=1
  parallelism_roads=$((parallelism_by_memory - parallelism_shards))
  [ "$parallelism_roads" -ge 1 ] || parallelism_roads=1
fi

export TALVORN_CLIENT_SHARDS=${TALVORN_CLIENT_SHARDS:-$parallelism_shards}
export TALVORN_ROAD_THREADS=${TALVORN_ROAD_THREADS:-$parallelism_roads}

parallelism_summary() {
  echo "Parallelism: $parallelism_cores processors, $((parallelism_memory_mb / 1024)) GB free: $TALVORN_CLIENT_SHARDS window test shards, $TALVORN_ROAD_THREADS roads side by side."
}

# Writes, in the folder, the run settings that hold the roads' process to TALVORN_ROAD_THREADS at a time, and names the file.
road_settings() {
  local file=$1/roads.runsettings
  printf '<RunSettings><xUnit><MaxParallelThreads>%d</MaxParallelThreads></xUnit></RunSettings>\n' "$TALVORN_ROAD_THREADS" > "$file"
  echo "$file"
}
